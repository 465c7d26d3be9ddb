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
            File.WriteAllText(Path.Combine(folder, PreferencesStore.FileName), "{ not json");
            using var app = new App(new AppOptions { Seed = 1, FixedFrameTime = 1f / 60f, Log = new Log(LogLevel.Warning, writeToStderr: false) });
            app.AddSystem(new PreferencesStore(folder));
            var labels = new List<Label>();
            void Build(Scene scene)
            {
                var go = scene.CreateObject("Notice");
                var label = go.Add<Label>();
                go.Add<SaveNotice>(("_label", label));
                labels.Add(label);
            }

            app.Scenes.Register(0, "First", Build);
            app.Scenes.Register(1, "Second", Build);
            Assert.True(app.Scenes.LoadNow(0));
            app.RunFrame(1f / 60f);
            Assert.Contains("could not be read", labels[0].Text, StringComparison.Ordinal);
            Assert.True(labels[0].GameObject.ActiveSelf);

            Assert.True(app.Scenes.LoadNow(1));
            app.RunFrame(1f / 60f);
            Assert.Equal(string.Empty, labels[1].Text);
            Assert.False(labels[1].GameObject.ActiveSelf);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
