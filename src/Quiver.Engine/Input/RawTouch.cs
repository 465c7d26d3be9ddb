using System.Numerics;

namespace Quiver.Engine.Input;

/// <summary>One finger as the platform reports it. <see cref="Canceled"/>: the platform took the touch away (not a lift).</summary>
public readonly record struct RawTouch(int Id, Vector2 Position)
{
    public bool Canceled { get; init; }
}
