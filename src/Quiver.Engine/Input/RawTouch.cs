using System.Numerics;

namespace Quiver.Engine.Input;

public readonly record struct RawTouch(int Id, Vector2 Position);
