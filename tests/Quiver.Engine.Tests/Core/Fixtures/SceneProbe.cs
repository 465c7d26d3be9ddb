using Quiver.Engine.Core;

namespace Quiver.Engine.Tests.Core.Fixtures;

/// <summary>Asks for a scene change on its first every-frame step; notes which scene is active at each later point.</summary>
internal sealed class SceneProbe : Behaviour
{
    [SceneField]
    private int _load = -1;

    public List<string> Seen { get; } = [];

    protected internal override void OnCreate() => StartRoutine(Watch());

    protected internal override void OnUpdate()
    {
        if (_load >= 0)
        {
            App.Scenes.LoadScene(_load);
            _load = -1;
            Seen.Add($"after request: {App.Scenes.ActiveScene.Name}");
        }
        else
        {
            Seen.Add($"update: {App.Scenes.ActiveScene.Name}");
        }
    }

    protected internal override void OnGui() => Seen.Add($"gui: {App.Scenes.ActiveScene.Name}");

    private IEnumerator<Wait> Watch()
    {
        while (true)
        {
            yield return Wait.NextFrame;
            Seen.Add($"routine: {App.Scenes.ActiveScene.Name}");
        }
    }
}
