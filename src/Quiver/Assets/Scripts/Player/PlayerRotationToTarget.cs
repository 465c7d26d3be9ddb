using Quiver.Engine.Core;

namespace Quiver;

/// <summary>A body part of the archer that leans with the bow hand.</summary>
public sealed class PlayerRotationToTarget : Behaviour
{
    [SceneField]
    private Transform _hand = null!;

    protected override void OnUpdate()
    {
        var qz = _hand.Rotation.Z;
        Transform.Rotation = QuaternionMath.FromEuler(-70f * qz, 90f, 0f);
    }
}
