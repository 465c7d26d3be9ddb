using Quiver.Engine.Core;
using Quiver.Engine.Rendering;

namespace Quiver;

/// <summary>Shows and hides the trim of a shape with the shape's own renderer, so a broken obstacle leaves nothing behind.</summary>
public sealed class RendererGroup : Behaviour
{
    private readonly List<MeshRenderer> _parts = [];
    private MeshRenderer _lead = null!;

    protected override void OnCreate()
    {
        _lead = GetComponent<MeshRenderer>()
            ?? throw new InvalidOperationException($"'{GameObject.Path}' needs a MeshRenderer beside its RendererGroup.");
        GameObject.GetComponentsInChildren(_parts, includeInactive: true);
        _parts.Remove(_lead);
    }

    protected override void OnUpdate()
    {
        for (var i = 0; i < _parts.Count; i++)
        {
            _parts[i].Enabled = _lead.Enabled;
        }
    }
}
