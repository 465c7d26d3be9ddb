/*
 * Loads each build index in a session of its own, runs 60 frames and checks that the scene is
 * still the active one and that nothing was logged as an error.
 */
using Quiver.Engine.Core;

namespace Quiver.Tests.Level;

/// <summary>Every scene of the build list, the menu and each level, builds headless and runs without a logged error.</summary>
public sealed class BuildListTests
{
    /// <summary>
    /// The range starts at the menu's index and takes one more than the level count, which makes
    /// room for the menu itself.
    /// </summary>
    public static TheoryData<int> Scenes => [.. Enumerable.Range(GameScenes.MainMenu, GameScenes.LevelCount + 1)];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_scene_builds_and_runs_a_second_without_an_error(int buildIndex)
    {
        using var session = GameSession.Create(new SessionSettings(Seed: 1));
        var errors = new List<string>();
        session.App.Log.WriteToStderr = false;
        session.App.Log.Written += (level, message) =>
        {
            if (level == LogLevel.Error)
            {
                errors.Add(message);
            }
        };

        // The log handler is attached before this load, so errors logged while building are caught
        // too.
        Assert.True(session.App.Scenes.LoadNow(buildIndex));
        for (var i = 0; i < 60; i++)
        {
            session.App.RunFrame(Time.DefaultFixedDeltaTime);
        }

        Assert.Equal(buildIndex, session.App.Scenes.ActiveScene.BuildIndex);
        Assert.Empty(errors);
    }
}
