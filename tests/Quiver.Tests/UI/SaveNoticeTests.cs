/*
 * Checks the notice that tells the player about files that could not be read. Each test writes a
 * broken file into a temporary folder, builds an App whose stores read that folder, loads a scene
 * holding a SaveNotice with its label, and then looks at the label's text and whether its object
 * is active.
 */
using Quiver.Engine.Core;
using Quiver.Engine.Storage;
using Quiver.Engine.UI;

namespace Quiver.Tests;

public sealed class SaveNoticeTests
{
    [Fact]
    public void An_unreadable_save_is_told_once_and_the_next_scene_says_nothing()
    {
        var folder = Directory.CreateTempSubdirectory("quiver-tests-").FullName;
        try
        {
            // The broken file must be there before the store is created on this folder.
            File.WriteAllText(Path.Combine(folder, PreferencesStore.FileName), "{ not json");
            using var app = new App(new AppOptions { Seed = 1, FixedFrameTime = 1f / 60f, Log = new Log(LogLevel.Warning, writeToStderr: false) });
            app.AddSystem(new PreferencesStore(folder));
            var labels = new List<Label>();
            void Build(Scene scene)
            {
                var go = scene.CreateObject("Notice");
                var label = go.Add<Label>();
                go.Add<SaveNotice>(("_label", label));
                // Both scenes share this builder, so the labels line up with the order of loading:
                // 0 for the first scene, 1 for the second.
                labels.Add(label);
            }

            app.Scenes.Register(0, "First", Build);
            app.Scenes.Register(1, "Second", Build);
            Assert.True(app.Scenes.LoadNow(0));
            app.RunFrame(1f / 60f);
            Assert.Contains("could not be read", labels[0].Text, StringComparison.Ordinal);
            Assert.True(labels[0].GameObject.ActiveSelf);

            // The same app and store carry on, so the second notice has to find that the problem
            // was already told.
            Assert.True(app.Scenes.LoadNow(1));
            app.RunFrame(1f / 60f);
            Assert.Equal(string.Empty, labels[1].Text);
            Assert.False(labels[1].GameObject.ActiveSelf);
        }
        finally
        {
            // The app is declared inside the try block and is therefore disposed before its folder
            // is deleted.
            Directory.Delete(folder, recursive: true);
        }
    }

    public static TheoryData<string?, string?> Files => new()
    {
        // The file left unreadable, and what the notice then names (null: no notice at all).
        { null, null },
        { PreferencesStore.FileName, "could not be read" },
        { GameSettings.FileName, GameSettings.FileName + ".unreadable-" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void The_notice_names_what_could_not_be_read_and_hides_after_eight_seconds_even_in_a_pause(string? broken, string? says)
    {
        var folder = Directory.CreateTempSubdirectory("quiver-tests-").FullName;
        try
        {
            if (broken is not null)
            {
                File.WriteAllText(Path.Combine(folder, broken), "{ not json");
            }

            using var app = new App(new AppOptions { Seed = 1, FixedFrameTime = 1f / 60f, Log = new Log(LogLevel.Warning, writeToStderr: false) });
            var store = app.AddSystem(new PreferencesStore(folder));
            // The settings use the store's own folder, so one broken file can stand for either of
            // them.
            app.AddSystem(new GameSettings(store.Folder!));
            Label label = null!;
            app.Scenes.Register(0, "Level", scene =>
            {
                var go = scene.CreateObject("Notice");
                label = go.Add<Label>();
                go.Add<SaveNotice>(("_label", label));
            });
            Assert.True(app.Scenes.LoadNow(0));
            // Paused before the first frame, so the eight seconds can pass only if the notice
            // counts unscaled time.
            app.Time.TimeScale = 0f;
            app.RunFrame(1f / 60f);
            if (says is null)
            {
                Assert.False(label.GameObject.ActiveSelf);
                return;
            }

            Assert.Contains(says, label.Text, StringComparison.Ordinal);
            // With the frame already run this makes 474 frames, or 7.9 seconds. The twelve that
            // follow bring it to 8.1, just past the limit.
            for (var frame = 1; frame < 7.9f * 60f; frame++)
            {
                app.RunFrame(1f / 60f);
            }

            Assert.True(label.GameObject.ActiveSelf);
            for (var frame = 0; frame < 12; frame++)
            {
                app.RunFrame(1f / 60f);
            }

            Assert.False(label.GameObject.ActiveSelf);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
