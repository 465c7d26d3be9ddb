using System.Numerics;

namespace Quiver.Engine.Backends.Raylib;

/// <summary>One primitive added to a batch: its shape, where it stands and its colour, packed as the vertices carry it.</summary>
internal readonly record struct BatchItem(BatchShape Shape, Vector3 Position, Quaternion Rotation, Vector3 Scale, uint Color)
{
    /// <summary>Whether placing this item writes exactly what placing <paramref name="other"/> wrote.</summary>
    public bool DrawsAs(in BatchItem other) =>
        ReferenceEquals(Shape, other.Shape) && Position == other.Position && Rotation == other.Rotation
        && Scale == other.Scale && Color == other.Color;
}
