/*
 * Lets tests check the order of lifecycle steps by turning them into journal lines, and count
 * updates separately. The base class for fixtures that add behaviour to a step and still want it
 * noted.
 */
using Quiver.Engine.Core;

namespace Quiver.Engine.Tests.Core.Fixtures;

/// <summary>Writes "tag:Step" to its scene's journal for every lifecycle step (the every-frame step once).</summary>
internal class Recorder : Behaviour
{
    [SceneField(Optional = true)]
    private string? _tag;

    private bool _updated;

    /// <summary>
    /// Without a tag the object's name is used, so an untagged recorder on "C" writes "C:Create".
    /// </summary>
    public string Tag => _tag ?? GameObject.Name;

    public int Updates { get; private set; }

    public void Note(string what) => Journal.Of(Scene!).Add($"{Tag}:{what}");

    protected internal override void OnCreate() => Note("Create");

    protected internal override void OnEnable() => Note("Enable");

    protected internal override void OnFirstFrame() => Note("FirstFrame");

    protected internal override void OnUpdate()
    {
        Updates++;
        // Later updates raise the count but stay out of the journal, so a test can run several
        // frames and still compare a short list.
        if (!_updated)
        {
            _updated = true;
            Note("Update");
        }
    }

    protected internal override void OnDisable() => Note("Disable");
}
