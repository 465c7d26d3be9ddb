using Quiver.Engine.Core;

namespace Quiver.Engine.Animation;

/// <summary>An animation controller: named boolean parameters that poses follow.</summary>
public sealed class Animator : Component
{
    // Made with room for a controller's few names, so the first set of each allocates nothing in play.
    private readonly Dictionary<string, bool> _bools = new(8, StringComparer.Ordinal);

    public void SetBool(string name, bool value) => _bools[name] = value;

    /// <summary>False for a parameter never set.</summary>
    public bool GetBool(string name) => _bools.TryGetValue(name, out var value) && value;
}
