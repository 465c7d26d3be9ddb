/*
 * Switches one component, or a whole game object, off and on in a built level and checks that a
 * provoked event is then answered exactly once. Case turns a name into the target and a provoke
 * function, which triggers the event and returns how many responses it saw. Press, Numbers and
 * CountDraws count as a difference between before and after, so earlier responses do not disturb
 * the result.
 */
using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Rendering;

namespace Quiver.Tests.Level;

/// <summary>
/// Components that listen on enable stop when switched off and, back on, hear each thing once: a missed
/// unsubscription shows as a response while off or as a double response after.
/// </summary>
public sealed class SwitchedOffTests
{
    private static readonly Vector2 Touch = new(960f, 400f);

    public static TheoryData<string> Cases => ["enemy reused", "enemy view reused", "obstacle reused", "shooting", "preview", "input"];

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_component_switched_off_hears_nothing_and_back_on_hears_once(string name)
    {
        using var run = new LevelFixture();
        run.Frames(2);
        var enemies = run.All<Enemy>();
        var enemy = enemies[0];

        // One shooter at most, so every arrow drawn from the shared pool is the case's own.
        foreach (var other in enemies)
        {
            other.GetComponent<EnemyShoting>()!.Enabled = false;
        }

        var draws = CountDraws(run);
        var (target, provoke) = Case(name, run, enemy, draws);

        // A component is provoked while off as well. A whole game object is provoked only after
        // its return, where a lost subscription gives 0 and a doubled one 2.
        if (target is Behaviour component)
        {
            component.Enabled = false;
            Assert.True(provoke() == 0, $"{name}: heard while switched off");
            component.Enabled = true;
        }
        else
        {
            var go = (GameObject)target;
            go.SetActive(false);
            run.Frames(1);
            go.SetActive(true);
        }

        Assert.True(provoke() == 1, $"{name}: not heard exactly once after coming back");
    }

    private static (object Target, Func<int> Provoke) Case(string name, LevelFixture run, Enemy enemy, Func<int> draws)
    {
        var player = run.Find<Player>();
        switch (name)
        {
            case "enemy reused":
                var hand = enemy.GameObject.GetComponentInChildren<EnemyHand>()!;
                var shooting = enemy.GetComponent<EnemyShoting>()!;
                return (enemy.GameObject, () =>
                {
                    // The test switched every shooter off, so this one is on only while its hand
                    // turns, and the arrows counted are the ones drawn in that time.
                    shooting.Enabled = true;
                    var before = draws();
                    hand.Rotate();
                    run.RunUntil(() => !hand.IsRotating, limit: 120);
                    shooting.Enabled = false;
                    return draws() - before;
                }
                );
            case "enemy view reused":
                return (enemy.GameObject, () => Numbers(run, () => enemy.TakeDamage(1)));
            case "obstacle reused":
                var obstacle = run.All<Obstacle>()[0];
                return (obstacle.GameObject, () => Numbers(run, () => obstacle.TakeDamage(1)));
            case "shooting":
                return (player.GetComponent<PlayerShoting>()!, () => Press(run, draws));
            case "preview":
                var line = run.Find<RenderTrajectory>();
                return (player.GetComponent<ShootingTrajectory>()!, () =>
                {
                    run.Session.Script.Press(Touch);
                    run.Frames(3);
                    var shown = line.GameObject.ActiveSelf ? 1 : 0;
                    run.Session.Script.Release();
                    run.Frames(2);
                    // Hidden by hand so that the next call starts without a line; one left showing
                    // would be read as a new response.
                    line.GameObject.SetActive(false);
                    return shown;
                }
                );
            default:
                var input = player.GetComponent<PlayerInput>()!;
                var starts = 0;
                // Subscribed once, outside the provoke function, so calling that twice does not
                // count each start double.
                input.ShotStarting += () => starts++;
                return (input, () =>
                {
                    var before = starts;
                    Press(run, draws);
                    return starts - before;
                }
                );
        }
    }

    /// <summary>
    /// Holds the touch for three frames, releases it for two, and returns the arrows drawn over
    /// those five.
    /// </summary>
    private static int Press(LevelFixture run, Func<int> draws)
    {
        var before = draws();
        run.Session.Script.Press(Touch);
        run.Frames(3);
        run.Session.Script.Release();
        run.Frames(2);
        return draws() - before;
    }

    /// <summary>The damage numbers that <paramref name="hit"/> puts up.</summary>
    private static int Numbers(LevelFixture run, Action hit)
    {
        // Inactive texts are left out, and no frame runs between the two counts, so the number
        // must appear within the hit itself.
        int Shown() => run.All<Text3D>().Count(t => t.Text == "-1");
        var before = Shown();
        hit();
        return Shown() - before;
    }

    /// <summary>Arrows taken from the level's pool from now on.</summary>
    private static Func<int> CountDraws(LevelFixture run)
    {
        // Each arrow now in the pool gets a marker, and the enables counted so far are subtracted.
        // An arrow added to the pool later would carry no marker and go uncounted.
        var markers = new List<Marker>();
        foreach (var arrow in run.Find<ArrowSpawner>().Pool!.Items)
        {
            markers.Add(arrow.GameObject.AddComponent<Marker>());
        }

        var start = markers.Sum(m => m.Enables);
        return () => markers.Sum(m => m.Enables) - start;
    }
}
