/*
 * Wins a level with the bot, presses "Watch again" on the end screen and follows the replay back
 * to that screen, either to its natural end or cut short by a press. Progress is compared in
 * memory and on disk with copies taken before watching, and the recorder must still hold the same
 * recording. Tap drives the real buttons through scripted touches, and RunUntil waits for each
 * state because scenes and screens change over several frames.
 */
using System.Text.Json;
using Quiver.Engine.Storage;
using Quiver.Engine.UI;
using Quiver.Tests.Level;

namespace Quiver.Tests.Replays;

/// <summary>"Watch again" on an end screen plays the level just finished from its recording and changes no progress.</summary>
public sealed class WatchAgainTests
{
    public enum Ending
    {
        ToItsEnd,
        ByAPress,
    }

    [Theory]
    [InlineData(1, Ending.ToItsEnd)]
    [InlineData(4, Ending.ToItsEnd)]
    [InlineData(4, Ending.ByAPress)]
    public void Watching_a_won_level_again_shows_its_end_screen_again_and_changes_no_progress(int level, Ending ending)
    {
        using var run = new LevelFixture(level, seed: 3, bot: true, onDisk: true);
        var theatre = run.App.GetSystem<ReplayTheatre>();
        run.RunUntil(() => run.App.GetSystem<ReplayRecorder>().Last is not null && theatre.CanWatch(level));
        var store = run.App.GetSystem<PreferencesStore>();
        // A copy, so that later changes to the store cannot change what it is compared with.
        var before = new Dictionary<string, int>(store.Values);
        var onDisk = File.ReadAllText(store.FilePath!);
        var played = run.App.GetSystem<ReplayRecorder>().Last!;

        Tap(run, "NextLevelCanvas/NextLevelScreen/Panel/WatchAgainButton");
        // The old scene's end screen is still showing at first; one that exists but is hidden
        // means the replay's scene has taken over.
        run.RunUntil(() => theatre.Watching && run.Scene.FindComponent<NextLevelScreen>() is { } s && !s.GameObject.ActiveInHierarchy, limit: 10);
        var watched = run.Scene;
        if (ending == Ending.ByAPress)
        {
            // Lets the replay get under way, so the press lands in the middle of it.
            run.Frames(40);
            run.Session.Script.Press(new System.Numerics.Vector2(100f, 100f));
            run.Frames(1);
            run.Session.Script.Release();
            Assert.True(theatre.CatchUpDue);
            theatre.CatchUp();
        }

        run.RunUntil(() => run.Scene.FindComponent<NextLevelScreen>()!.GameObject.ActiveInHierarchy);
        // The end screen must belong to the scene being watched, not to a level loaded afresh.
        Assert.Same(watched, run.Scene);
        // Same instance: watching has not produced a new recording.
        Assert.Same(played, run.App.GetSystem<ReplayRecorder>().Last);
        Assert.Equal(onDisk, File.ReadAllText(store.FilePath!));

        Tap(run, "NextLevelCanvas/NextLevelScreen/Panel/MainMenuButton");
        Assert.Equal(GameScenes.MainMenu, run.Scene.BuildIndex);
        Assert.False(theatre.Watching);
        Assert.Equal(before, store.Values);
        // Forces out whatever the store still holds in memory, so the file shows what would really
        // be saved.
        store.Flush();
        Assert.Equal(before, JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(store.FilePath!)));
    }

    private static void Tap(LevelFixture run, string path)
    {
        var ui = run.Scene.GetOrAddSystem<UiSystem>();
        var button = run.Scene.Find(path)!.GetComponent<Engine.UI.Button>()!;
        // The "is var _" pattern matches whatever the hit test returns, so the call is made on
        // every check but IsInteractableNow alone ends the wait.
        run.RunUntil(() => ui.HitTestPointer(System.Numerics.Vector2.Zero) is var _ && button.IsInteractableNow, limit: 60);
        run.Session.Script.Press(ui.ToPointer(button.ScreenRect.Center));
        // Press and release each get a frame, so the UI sees them as two separate events.
        run.Frames(1);
        run.Session.Script.Release();
        run.Frames(1);
    }
}
