namespace Quiver.Engine.Input;

/// <summary>
/// A control path bound to an action, e.g. "&lt;Touchscreen&gt;/touch*/press". <see cref="Groups"/> is a
/// ';'-separated list of binding groups. A composite binding (path "2DVector") is followed by its parts,
/// whose <see cref="Name"/> says which part they are (up, down, left, right).
/// </summary>
public sealed record InputBinding(string Id, string Path, string Action, string Groups = "")
{
    public string Name { get; init; } = "";

    public bool IsComposite { get; init; }

    public bool IsPartOfComposite { get; init; }

    /// <summary>True when <see cref="Groups"/> lists <paramref name="group"/> (case-insensitive).</summary>
    public bool InGroup(string group)
    {
        foreach (var range in Groups.AsSpan().Split(';'))
        {
            if (Groups.AsSpan()[range].Trim().Equals(group.AsSpan().Trim(), StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }
}
