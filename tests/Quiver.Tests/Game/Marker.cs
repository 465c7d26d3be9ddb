using Quiver.Engine.Core;

namespace Quiver.Tests;

/// <summary>A pooled test component that counts its enable steps.</summary>
internal sealed class Marker : Behaviour
{
    public int Enables { get; private set; }

    protected override void OnEnable() => Enables++;
}
