/*
 * Sets up what the input tests share: an app, a scripted input source, an input system reading it,
 * and one enabled action set whose callbacks are written down as text. A test changes Script, runs
 * Frame or Frames to have the input processed, then reads the record with Take or polls the
 * actions. Disposing the fixture disposes the app.
 */
using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Input;

namespace Quiver.Engine.Tests.Input;

/// <summary>A headless app with scripted input and the archer's action set, recording every callback.</summary>
internal sealed class InputFixture : IDisposable
{
    /// <summary>The shot and aim actions as the game describes them.</summary>
    public const string PlayerActions = """
        {
          "name": "PlayerAction",
          "maps": [
            {
              "name": "Player",
              "id": "map-player",
              "actions": [
                { "name": "Shoot", "id": "act-shoot", "type": "passThrough", "control": "button",
                  "interactions": ["press"], "processors": [], "initialStateCheck": false },
                { "name": "MousePosition", "id": "act-position", "type": "passThrough", "control": "vector2",
                  "interactions": [], "processors": [], "initialStateCheck": false }
              ],
              "bindings": [
                { "id": "bind-shoot", "path": "<Touchscreen>/touch*/press", "action": "Shoot",
                  "groups": "Mouse and Keyboard", "composite": false, "partOfComposite": false },
                { "id": "bind-position", "path": "<Touchscreen>/touch0/position", "action": "MousePosition",
                  "groups": "", "composite": false, "partOfComposite": false }
              ]
            }
          ],
          "controlSchemes": [
            { "name": "Mouse and Keyboard", "bindingGroup": "Mouse and Keyboard",
              "devices": [ { "path": "<Mouse>", "optional": false, "or": false },
                           { "path": "<Keyboard>", "optional": false, "or": false } ] }
          ]
        }
        """;

    /// <summary>
    /// The order matters: the set can be loaded only once the input system exists, and recording is
    /// attached before enabling so that no callback can slip by. A faulty description makes this
    /// constructor throw.
    /// </summary>
    public InputFixture(string description = PlayerActions)
    {
        App = TestApp.Create();
        Script = new ScriptedInput();
        Input = App.AddSystem(new InputSystem(Script));
        Set = Input.LoadActionSet(description);
        foreach (var action in Set)
        {
            action.Started += Record;
            action.Performed += Record;
            action.Canceled += Record;
        }

        Set.Enable();
    }

    public App App { get; }

    public ScriptedInput Script { get; }

    public InputSystem Input { get; }

    public InputActionSet Set { get; }

    /// <summary>
    /// Looked up on each use, so it throws KeyNotFoundException when the fixture was built from a
    /// description without this action.
    /// </summary>
    public InputAction Shoot => Set.FindAction("Player/Shoot", throwIfNotFound: true)!;

    public InputAction Position => Set.FindAction("Player/MousePosition", throwIfNotFound: true)!;

    /// <summary>"Action:Phase" for every callback since the last <see cref="Take"/>; "+ui" when the press was the UI's.</summary>
    public List<string> Calls { get; } = [];

    /// <summary>
    /// One value per entry in Calls, in the same order, cleared together with it.
    /// </summary>
    public List<Vector2> Vectors { get; } = [];

    public void Frame() => App.Frames(1);

    public void Frames(int count) => App.Frames(count);

    /// <summary>The callbacks recorded so far (of one action, when named), then forgets them all.</summary>
    public string[] Take(string? action = null)
    {
        // The colon stops a name from matching a longer one that begins with it. ToArray must come
        // before Clear, because the query is lazy and would otherwise run over an emptied list.
        var calls = Calls.Where(c => action is null || c.StartsWith(action + ":", StringComparison.Ordinal)).ToArray();
        // Clears the other actions' entries too: after Take("Shoot"), a MousePosition callback
        // from the same frame is gone.
        Calls.Clear();
        Vectors.Clear();
        return calls;
    }

    public void Dispose() => App.Dispose();

    private void Record(InputActionContext context)
    {
        Calls.Add($"{context.Action.Name}:{context.Phase}{(context.TakenByUi ? "+ui" : "")}");
        // Read during the callback, for button actions as well, so the list keeps the value as it
        // was at that moment.
        Vectors.Add(context.ReadVector2());
    }
}
