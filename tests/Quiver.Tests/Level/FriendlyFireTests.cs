/*
 * Shoots one hand-placed arrow at an enemy and reads how LevelObserver books it. The arrow's owner
 * comes from the bow passed to SetToHand, either the player's or a second enemy's, and the damage
 * decides whether the target survives.
 */
using System.Numerics;

namespace Quiver.Tests.Level;

/// <summary>The observer tells whose arrow struck: the player's count as its hits, an enemy's kill counts as friendly fire.</summary>
public sealed class FriendlyFireTests
{
    /// <summary>
    /// An enemy's arrow of 5 wounds and counts nowhere, while one of 1000 kills and counts as
    /// friendly fire.
    /// </summary>
    [Theory]
    [InlineData(true, 5, 1, 0)]
    [InlineData(true, 1000, 1, 0)]
    [InlineData(false, 5, 0, 0)]
    [InlineData(false, 1000, 0, 1)]
    public void An_arrow_that_strikes_an_enemy_is_put_down_to_whoever_drew_it(bool byPlayer, int damage, int playerHits, int felledByOwnSide)
    {
        using var run = new LevelFixture(level: 2);
        run.Frames(1);
        using var observer = new LevelObserver();
        observer.Attach(run.Scene);
        var enemies = run.All<Enemy>();
        var target = enemies[0];
        var hand = byPlayer ? run.Find<PlayerBow>().Transform : enemies[1].GameObject.GetComponentInChildren<EnemyBow>()!.Transform;

        var arrow = run.Find<ArrowSpawner>().Create();
        arrow.SetToHand(hand);
        arrow.InitDamage(damage);
        arrow.Transform.SetParent(null, keepWorldPose: true);
        // Starts 1.2 to the left of the target and flies right at 12 a second, so it arrives in
        // about a tenth of a second.
        arrow.Transform.Position = target.Transform.Position + new Vector3(-1.2f, 1.1f, 0f);
        arrow.Move(Vector3.UnitX, 12f);
        run.RunUntil(() => !arrow.IsActiveAndEnabled, limit: 60);

        Assert.Equal(playerHits, observer.Hits);
        Assert.Equal(felledByOwnSide, observer.FelledByOwnSide);
    }
}
