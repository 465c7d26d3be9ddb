using System.Text.Json;
using Quiver.Engine.Storage;

namespace Quiver.Tests.Runs;

/// <summary>The headless run as the command line starts it: where it starts, where progress goes, how it exits.</summary>
public sealed class HeadlessRunTests
{
    [Fact]
    public void Without_a_level_it_runs_the_main_menu_and_keeps_progress_in_memory()
    {
        using var session = GameSession.Create(new SessionSettings(1));
        session.App.Log.WriteToStderr = false;
        using var output = new StringWriter();

        var code = HeadlessRunner.Run(session, null, 5, output);

        using var summary = JsonDocument.Parse(output.ToString());
        Assert.Equal(0, code);
        Assert.Equal(GameScenes.MainMenu, summary.RootElement.GetProperty("level").GetInt32());
        Assert.Null(session.App.GetSystem<PreferencesStore>().FilePath);
    }

    // A save set aside is a warning: only an error of the run itself (a scene not in the build list) fails it.
    [Theory]
    [InlineData(1, 0, "running")]
    [InlineData(99, 1, "error")]
    public void After_an_unreadable_save_is_set_aside_the_exit_code_follows_the_run_alone(int level, int code, string result)
    {
        var folder = Directory.CreateTempSubdirectory("quiver-tests-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, PreferencesStore.FileName), "{ not json");
            using var session = GameSession.Create(new SessionSettings(1, folder));
            session.App.Log.WriteToStderr = false;
            using var output = new StringWriter();

            Assert.Equal(code, HeadlessRunner.Run(session, level, 5, output));
            Assert.Contains($"\"result\":\"{result}\"", output.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
