/*
 * Drives QuitSignals by calling Receive directly, so no real signal has to reach the test process.
 * The order is Listen, Attach to an App, then Receive; the second test swaps the last two to show
 * that an early signal is kept. The settings test uses a real session on a temporary folder and
 * reads the settings file back once the session is disposed.
 */
using System.Runtime.InteropServices;
using System.Text.Json;
using Quiver.Engine.Backends.Headless;
using Quiver.Engine.Core;
using Quiver.Engine.UI;

namespace Quiver.Tests;

/// <summary>A polite end (a logout's SIGTERM, Ctrl+C, a closed terminal) saves what the player changed, as closing the game does.</summary>
public sealed class QuitSignalsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quiver-signal-").FullName;

    /// <summary>
    /// The codes are 128 plus the signal number: SIGTERM is 15, giving 143, and SIGINT is 2, giving
    /// 130.
    /// </summary>
    public static TheoryData<PosixSignal, int> Signals => new()
    {
        { PosixSignal.SIGTERM, 143 },
        { PosixSignal.SIGINT, 130 },
        { PosixSignal.SIGHUP, 129 },
        { PosixSignal.SIGQUIT, 131 },
    };

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [MemberData(nameof(Signals))]
    public void A_signal_with_the_settings_screen_open_keeps_the_volume_just_dragged_and_gives_the_conventional_code(PosixSignal signal, int code)
    {
        using var signals = QuitSignals.Listen();
        var session = GameSession.Create(new SessionSettings(1, _folder));
        session.App.Log.WriteToStderr = false;
        signals.Attach(session.App);
        Assert.True(session.App.Scenes.LoadNow(GameScenes.MainMenu));
        HeadlessHost.Run(session.App, 2);
        var screen = session.App.Scenes.ActiveScene.Find("SettingsCanvas/SettingsScreen")!;
        screen.GetComponent<SettingMenuScreen>()!.Open();
        screen.Find("Panel/VolumeSlider")!.GetComponent<Slider>()!.Value = 0.3f;
        HeadlessHost.Run(session.App, 2);

        Assert.True(signals.Receive(signal));
        var ran = HeadlessHost.Run(session.App, 100);
        session.Dispose();

        // Zero of the 100 frames ran, so the quit took hold before another frame began.
        Assert.Equal(0, ran);
        Assert.Equal(code, signals.ExitCode);
        // A signal after the first is not accepted, and the exit code was settled by the first.
        Assert.False(signals.Receive(PosixSignal.SIGTERM));
        using var saved = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(_folder, GameSettings.FileName)));
        Assert.Equal(0.3f, saved.RootElement.GetProperty("volume").GetSingle());
    }

    [Fact]
    public void A_signal_before_the_game_is_made_ends_it_as_soon_as_it_is()
    {
        using var signals = QuitSignals.Listen();
        using var app = new App();

        Assert.True(signals.Receive(PosixSignal.SIGTERM));
        // Nothing is attached yet, so the signal can reach the app only through Attach.
        Assert.False(app.QuitRequested);
        signals.Attach(app);

        Assert.True(app.QuitRequested);
        Assert.Equal(143, signals.ExitCode);
    }
}
