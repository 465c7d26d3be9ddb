using System.Numerics;
using Quiver.Engine.Physics;

namespace Quiver.Tests;

/// <summary>
/// Every level as it ships has its arrows in the open carried by the engine rather than the physics library:
/// a level that turned it off (arrows that meet arrows, a setting) would play the same and run slower.
/// </summary>
public sealed class CarriedArrowsTests
{
    public static TheoryData<int> Levels => [.. Enumerable.Range(1, GameScenes.LevelCount)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void Arrows_loosed_high_over_a_shipped_level_are_carried_by_the_engine(int level)
    {
        using var game = GameFixture.Create();
        var data = LevelData.Load(level);
        var scene = game.Load(s => LevelScene.Build(s, data));
        var spawner = scene.Find("Arrows")!.GetComponent<ArrowSpawner>()!;
        var world = scene.FindSystem<PhysicsWorld>()!;
        const int arrows = 8;
        for (var i = 0; i < arrows; i++)
        {
            var arrow = spawner.Create();
            arrow.InitDamage(1);
            arrow.Transform.Position = new Vector3(-8f + (2f * i), 30f, 0f);
            arrow.Move(Vector3.UnitY, 12f);
        }

        var most = 0;
        for (var f = 0; f < 20; f++)
        {
            game.Frames(1, allowErrors: true);
            most = Math.Max(most, world.CarriedBodyCount);
        }

        Assert.True(most >= arrows, $"Level{level}: only {most} of {arrows} arrows high in the open were carried by the engine");
    }
}
