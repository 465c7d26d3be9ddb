/*
 * Checks the archer's damage value: how it starts from the store and the level's floor, and how a
 * timed boost raises it and puts it back. A boost is a routine that AddDamageForTime returns and a
 * Behaviour in the scene runs, so it depends on that host, on scaled game time and on CancelBoost.
 * Load supplies a PlayerDamage and such a host. Frames run at 60 to a second, and the tests look
 * shortly before and after the expected end.
 */
using Quiver.Engine.Core;

namespace Quiver.Tests;

public sealed class PlayerDamageTests
{
    private const string DamageKey = PreferenceKeys.PlayerDamage;

    [Theory]
    [InlineData(null, 10, 10)]
    [InlineData(12, 10, 12)]
    [InlineData(12, 15, 15)]
    public void The_damage_is_the_larger_of_the_stored_value_and_the_level_floor(int? stored, int floor, int expected)
    {
        using var game = GameFixture.Create();
        // A null case leaves the key unset, so the floor alone decides.
        if (stored is { } value)
        {
            game.Store.SetInt(DamageKey, value);
        }

        // The constructor does the work: it takes the larger value and writes it back, so a stored
        // 12 under a floor of 15 becomes 15 in the store too.
        var damage = new PlayerDamage(floor, game.Store, game.Time);

        Assert.Equal(expected, damage.Damage);
        Assert.Equal(expected, game.Store.GetInt(DamageKey, 0));
    }

    /// <summary>
    /// The gain is the fraction of the current damage, cut to a whole number: 10 + 5 = 15, 10 + 2 =
    /// 12, 7 + 7 = 14.
    /// </summary>
    [Theory]
    [InlineData(10, 0.5f, 15)]
    [InlineData(10, 0.25f, 12)] // 2.5 truncates to 2
    [InlineData(7, 1f, 14)]
    public void A_boost_holds_the_raised_damage_for_its_time_then_puts_the_old_one_back(int start, float fraction, int boosted)
    {
        using var game = GameFixture.Create();
        var (damage, host) = Load(game, start);

        host.StartRoutine(damage.AddDamageForTime(1f, fraction));
        // No frame has run yet, so the raise happens as soon as the routine starts.
        Assert.Equal(boosted, damage.Damage);
        Assert.True(damage.IsBoosting);

        // 50 frames lie inside the one-second boost, and 65 lie past its end at 60.
        game.Frames(50);
        Assert.Equal(boosted, damage.Damage);

        game.Frames(15);
        Assert.Equal(start, damage.Damage);
        Assert.False(damage.IsBoosting);
    }

    [Fact]
    public void A_second_boost_while_one_runs_changes_nothing_and_the_first_keeps_its_time()
    {
        using var game = GameFixture.Create();
        var (damage, host) = Load(game, 10);
        host.StartRoutine(damage.AddDamageForTime(1f, 0.5f));
        game.Frames(30);

        // Had this taken effect, the damage would be more than 15 and would last far beyond the
        // next check.
        host.StartRoutine(damage.AddDamageForTime(5f, 1f));
        Assert.Equal(15, damage.Damage);

        // 30 + 35 = 65 frames since the first boost began, just past its own second.
        game.Frames(35);
        Assert.Equal(10, damage.Damage);
        Assert.False(damage.IsBoosting);
    }

    [Fact]
    public void A_boost_stands_still_while_the_game_is_frozen()
    {
        using var game = GameFixture.Create();
        var (damage, host) = Load(game, 10);
        host.StartRoutine(damage.AddDamageForTime(1f, 0.5f));
        game.Frames(30);

        game.Time.TimeScale = 0f;
        // Ten seconds of frozen frames must not use up the half second that the boost has left.
        game.Frames(600);
        Assert.Equal(15, damage.Damage);

        game.Time.TimeScale = 1f;
        // 30 + 25 = 55 running frames is still inside the boost, and ten more make 65 and end it.
        game.Frames(25);
        Assert.Equal(15, damage.Damage);
        game.Frames(10);
        Assert.Equal(10, damage.Damage);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_boost_without_time_ends_at_its_first_step_with_the_damage_unchanged(float time)
    {
        using var game = GameFixture.Create();
        var (damage, host) = Load(game, 10);

        // With zero or negative time the boost is already over when StartRoutine returns, without
        // a frame being stepped.
        host.StartRoutine(damage.AddDamageForTime(time, 0.5f));

        Assert.Equal(10, damage.Damage);
        Assert.False(damage.IsBoosting);
    }

    /// <summary>
    /// Ways for a boost to stop before its time. The first two act on the host or its scene and do
    /// not call PlayerDamage; the last calls it directly.
    /// </summary>
    public enum CutOff
    {
        HostDeactivated,
        SceneUnloaded,
        Cancelled,
    }

    [Theory]
    [InlineData(CutOff.HostDeactivated)]
    [InlineData(CutOff.SceneUnloaded)]
    [InlineData(CutOff.Cancelled)]
    public void A_boost_cut_off_before_its_end_leaves_the_starting_damage_stored(CutOff how)
    {
        using var game = GameFixture.Create();
        var (damage, host) = Load(game, 10);
        // Five seconds is 300 frames, so the boost cannot have run out by itself when it is cut
        // off after ten.
        host.StartRoutine(damage.AddDamageForTime(5f, 0.5f));
        game.Frames(10);

        switch (how)
        {
            case CutOff.HostDeactivated:
                host.GameObject.SetActive(false);
                break;
            case CutOff.SceneUnloaded:
                game.App.Scenes.Register(1, "Next", _ => { });
                Assert.True(game.App.Scenes.LoadNow(1));
                break;
            case CutOff.Cancelled:
                damage.CancelBoost();
                break;
        }

        game.Frames(1);
        // Reads the store rather than the object, because the next PlayerDamage starts from the
        // store; a boosted 15 left there would become permanent.
        Assert.Equal(10, game.Store.GetInt(DamageKey, 0));
        Assert.False(damage.IsBoosting);
    }

    [Fact]
    public void After_a_cancelled_boost_a_new_one_can_run()
    {
        using var game = GameFixture.Create();
        var (damage, host) = Load(game, 10);
        host.StartRoutine(damage.AddDamageForTime(5f, 0.5f));
        damage.CancelBoost();

        host.StartRoutine(damage.AddDamageForTime(1f, 1f));
        game.Frames(10);

        // 10 + 10 = 20 shows that the new boost builds on the restored damage; starting from the
        // cancelled 15 it would give 30.
        Assert.Equal(20, damage.Damage);
    }

    [Fact]
    public void The_cancelled_boosts_routine_cannot_end_the_one_started_after_it()
    {
        using var game = GameFixture.Create();
        var (damage, host) = Load(game, 10);
        host.StartRoutine(damage.AddDamageForTime(1f, 0.5f));
        game.Frames(10);
        damage.CancelBoost();
        // Starts at frame 10 and lasts 180 frames, so it ends near frame 190. The checks fall at
        // frame 100, past the first boost's end at 60, and at frame 200.
        host.StartRoutine(damage.AddDamageForTime(3f, 1f));

        // Well past where the first boost would have ended.
        game.Frames(90);
        Assert.True(damage.IsBoosting);
        Assert.Equal(20, damage.Damage);

        game.Frames(100);
        Assert.False(damage.IsBoosting);
        Assert.Equal(10, damage.Damage);
    }

    /// <summary>
    /// The store is empty, so the given floor becomes the starting damage. The host is a bare
    /// object in the loaded scene.
    /// </summary>
    private static (PlayerDamage Damage, Host Host) Load(GameFixture game, int start)
    {
        Host host = null!;
        game.Load(scene => host = scene.CreateObject("Potion").AddComponent<Host>());
        return (new PlayerDamage(start, game.Store, game.Time), host);
    }

    /// <summary>Stands for the potion that runs the boost.</summary>
    private sealed class Host : Behaviour
    {
    }
}
