using Quiver.Engine.Core;

namespace Quiver.Engine.Animation;

/// <summary>An animation controller: named boolean parameters that poses follow.</summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);

    public void SetBool(string name, bool value) => _bools[name] = value;

    /// <summary>False for a parameter never set.</summary>
    public bool GetBool(string name) => _bools.TryGetValue(name, out var value) && value;
}
