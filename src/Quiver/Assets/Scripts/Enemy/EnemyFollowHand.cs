using Quiver.Engine.Core;

namespace Quiver;

/// <summary>Copies the bow hand's pitch onto another part of the enemy every frame.</summary>
public sealed class EnemyFollowHand : Behaviour
{
    [SceneField]
    private EnemyHand _enemyHand = null!;

    protected override void OnUpdate() =>
        Transform.EulerAngles = new(_enemyHand.Transform.EulerAngles.X, Transform.EulerAngles.Y, 0f);
}
