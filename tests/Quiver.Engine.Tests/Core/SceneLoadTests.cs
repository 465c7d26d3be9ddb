/*
 * Checks what a scene change does to the frame in progress, to objects kept across loads and to
 * requests for unknown scenes. LoadNow switches at once, while LoadScene only leaves a request
 * that is carried out after the next frame. CreateWithTwoScenes registers a menu built by the test
 * and a "Level1", and starts in the menu. Kept objects move to app.Scenes.Persistent, and the
 * journal of a scene shows which steps ran while a component belonged to it.
 */
using Quiver.Engine.Core;
using Quiver.Engine.Tests.Core.Fixtures;

namespace Quiver.Engine.Tests.Core;

public sealed class SceneLoadTests
{
    /// <summary>
    /// The load is asserted here because a menu that failed to build would only show later, as a
    /// puzzling failure in the test itself.
    /// </summary>
    private static App CreateWithTwoScenes(Action<Scene> buildMenu)
    {
        var app = TestApp.Create();
        app.Scenes.Register(0, "Menu", buildMenu);
        app.Scenes.Register(1, "Level1", s => s.CreateObject("Ground").AddComponent<Recorder>());
        Assert.True(app.Scenes.LoadNow(0));
        return app;
    }

    [Fact]
    public void A_requested_load_takes_effect_after_the_frame_so_later_steps_still_act_on_the_old_scene_and_the_time_scale_stays()
    {
        SceneProbe requester = null!;
        SceneProbe later = null!;
        using var app = CreateWithTwoScenes(s =>
        {
            requester = s.CreateObject("Requester").AddComponent<SceneProbe>();
            // Makes this probe ask for scene 1 during its update. It is created before the other
            // probe, whose update then runs with the request already pending.
            SceneFields.Set(requester, "_load", 1);
            later = s.CreateObject("Later").AddComponent<SceneProbe>();
        });
        app.Time.TimeScale = 0.5f;

        app.Frames(1);

        Assert.Equal(["after request: Menu", "routine: Menu", "gui: Menu"], requester.Seen);
        Assert.Equal(["update: Menu", "routine: Menu", "gui: Menu"], later.Seen);
        Assert.Equal("Level1", app.Scenes.ActiveScene.Name);
        Assert.Equal(1, app.Scenes.ActiveSceneBuildIndex);
        Assert.Equal(0.5f, app.Time.TimeScale);
        // The new scene has been created and enabled but has not had a frame yet, so no
        // first-frame or update entry may be there.
        Assert.Equal(["Ground:Create", "Ground:Enable"], Journal.Of(app.Scenes.ActiveScene));

        // The old scene's components were switched off and run nothing more.
        Assert.False(later.IsActiveAndEnabled && later.Scene!.IsRunning);
        app.Frames(1);
        Assert.Equal(3, later.Seen.Count);
    }

    [Fact]
    public void An_object_kept_across_loads_goes_on_with_its_steps_and_routines_and_is_not_created_again()
    {
        Recorder? built = null;
        // The menu is built twice in this test. The ??= makes the second build create nothing, so
        // a second keeper could only come from the engine.
        using var app = CreateWithTwoScenes(s => built ??= s.CreateObject("Keeper").AddComponent<Recorder>());
        var keeper = built!;
        var menu = app.Scenes.ActiveScene;
        var ticks = 0;
        // The move comes before the first frame, so Create and Enable stand in the menu's journal,
        // while FirstFrame and Update land in the persistent scene's.
        app.Scenes.KeepAcrossLoads(keeper.GameObject);
        keeper.StartRoutine(Tick());
        app.Frames(2);

        app.Scenes.LoadScene(1);
        app.Frames(1);
        app.Scenes.LoadScene(0);
        app.Frames(3);

        Assert.True(keeper.IsActiveAndEnabled);
        Assert.Same(app.Scenes.Persistent, keeper.Scene);
        Assert.Equal(["Keeper:Create", "Keeper:Enable"], Journal.Of(menu));
        Assert.Equal(["Keeper:FirstFrame", "Keeper:Update"], Journal.Of(app.Scenes.Persistent));
        // 2 + 1 + 3 frames: neither of the two loads may cost the object an update or its routine
        // a tick.
        Assert.Equal(6, keeper.Updates);
        Assert.Equal(6, ticks);

        IEnumerator<Wait> Tick()
        {
            while (true)
            {
                yield return Wait.NextFrame;
                ticks++;
            }
        }
    }

    [Fact]
    public void A_routine_started_before_the_object_is_kept_moves_with_it()
    {
        Recorder keeper = null!;
        using var app = CreateWithTwoScenes(s => keeper = s.CreateObject("Keeper").AddComponent<Recorder>());
        var done = false;
        keeper.StartRoutine(WaitASecond());
        app.Scenes.KeepAcrossLoads(keeper.GameObject);

        // The switch happens after the first of the 60 frames, so the wait has to carry its
        // progress over into the remaining 59.
        app.Scenes.LoadScene(1);
        app.Frames(60);

        Assert.True(done);

        IEnumerator<Wait> WaitASecond()
        {
            yield return Wait.Seconds(1f);
            done = true;
        }
    }

    [Fact]
    public void An_object_kept_from_its_own_creation_step_still_creates_its_other_components_and_children()
    {
        Recorder? second = null;
        Recorder? panel = null;
        using var app = CreateWithTwoScenes(s =>
        {
            if (second is not null)
            {
                return;
            }

            var ads = s.CreateObject("Ads");
            ads.AddComponent<Survivor>();
            second = ads.AddComponent<Recorder>();
            // The tag sets this component's entries apart from those journaled under the object's
            // name, "Ads".
            SceneFields.Set(second, "_tag", "second");
            panel = s.CreateObject("Panel", ads.Transform).AddComponent<Recorder>();
        });
        app.Frames(2);
        app.Scenes.LoadScene(1);
        app.Frames(2);

        // All six entries belong to the persistent scene: the object moved during the first
        // creation step, and the remaining component and the child must still be created there,
        // once. Take leaves out the entries of later frames.
        Assert.Equal(
            ["Ads:Create", "Ads:Enable", "second:Create", "second:Enable", "Panel:Create", "Panel:Enable"],
            Journal.Of(app.Scenes.Persistent).Take(6));
        Assert.Equal(4, second!.Updates);
        Assert.Equal(4, panel!.Updates);
    }

    /// <summary>
    /// The last row differs from the registered "Level1" only in case, so names must match exactly.
    /// </summary>
    [Theory]
    [InlineData(14, null)]
    [InlineData(-1, null)]
    [InlineData(null, "Level99")]
    [InlineData(null, "level1")]
    public void An_unknown_scene_is_logged_and_the_current_scene_stays(int? index, string? name)
    {
        using var app = CreateWithTwoScenes(s => s.CreateObject("Menu root"));
        var log = new LogCapture(app);
        var menu = app.Scenes.ActiveScene;

        if (index is { } i)
        {
            app.Scenes.LoadScene(i);
        }
        else
        {
            app.Scenes.LoadScene(name!);
        }

        app.Frames(1);

        // The message must contain the number for a request by index, or the name in quotes for
        // one by name.
        Assert.Contains(index?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? $"'{name}'", log.Single(), StringComparison.Ordinal);
        Assert.Same(menu, app.Scenes.ActiveScene);
        Assert.True(menu.IsRunning);
    }
}
