/*
 * Calls HeadlessRunner.Run on a real session for five frames and checks the exit code against the
 * JSON summary written to the given writer. The last two tests start from the same broken save
 * file and differ in the level they ask for, which separates a recovered save, exit 0, from an
 * error during the run, exit 1. Each of them deletes its temporary folder in a finally block.
 */
using System.Text.Json;
using Quiver.Engine.Storage;

namespace Quiver.Tests.Level;

/// <summary>The headless run as the command line starts it: where it starts, where progress goes, how it exits.</summary>
public sealed class HeadlessRunTests
{
    [Fact]
    public void Without_a_level_it_runs_the_main_menu_and_keeps_progress_in_memory()
    {
        using var session = GameSession.Create(new SessionSettings(1));
        session.App.Log.WriteToStderr = false;
        using var output = new StringWriter();

        // A null level stands for no level on the command line.
        var code = HeadlessRunner.Run(session, null, 5, output);

        // Parsing the entire output also proves that nothing but the one JSON value was written
        // there.
        using var summary = JsonDocument.Parse(output.ToString());
        Assert.Equal(0, code);
        Assert.Equal(GameScenes.MainMenu, summary.RootElement.GetProperty("level").GetInt32());
        // The session was given no folder, so the store has no file to write.
        Assert.Null(session.App.GetSystem<PreferencesStore>().FilePath);
    }

    [Fact]
    public void A_run_that_set_an_unreadable_save_aside_still_exits_with_0()
    {
        var folder = Directory.CreateTempSubdirectory("quiver-tests-").FullName;
        try
        {
            // Cut-off JSON, which the store cannot parse when it loads.
            File.WriteAllText(Path.Combine(folder, PreferencesStore.FileName), "{ not json");
            using var session = GameSession.Create(new SessionSettings(1, folder));
            session.App.Log.WriteToStderr = false;
            using var output = new StringWriter();

            var code = HeadlessRunner.Run(session, 1, 5, output);

            Assert.Equal(0, code);
            // Five frames are too few to win or lose, so "running" is the normal result here.
            Assert.Contains("\"result\":\"running\"", output.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void An_error_during_the_run_still_fails_it_after_a_recovered_save()
    {
        var folder = Directory.CreateTempSubdirectory("quiver-tests-").FullName;
        try
        {
            // The same broken save as in the test above, so the exit code of 1 can be put down to
            // the level number.
            File.WriteAllText(Path.Combine(folder, PreferencesStore.FileName), "{ not json");
            using var session = GameSession.Create(new SessionSettings(1, folder));
            session.App.Log.WriteToStderr = false;
            using var output = new StringWriter();

            // Not in the build list: logged as an error, the summary says so.
            var code = HeadlessRunner.Run(session, 99, 5, output);

            Assert.Equal(1, code);
            Assert.Contains("\"result\":\"error\"", output.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
