/*
 * Runs a level, then either closes the app or loads another scene, and compares the number of
 * registered action sets before and after.
 */
using Quiver.Engine.Input;

namespace Quiver.Tests;

/// <summary>The archer's action set lives exactly as long as its level.</summary>
public sealed class PlayerInputLifetimeTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_action_set_leaves_the_input_system_with_its_level(bool closeApp)
    {
        var run = new LevelFixture();
        var input = run.App.GetSystem<InputSystem>();
        run.Frames(2);
        var during = input.ActionSets.Count;

        if (closeApp)
        {
            run.Dispose();
        }
        else
        {
            Assert.True(run.App.Scenes.LoadNow(2));
            run.Frames(2);
        }

        Assert.True(during >= 1, "the level registered no action set");
        // The next level brings its own set, so an unchanged count means that the old one left; a
        // leftover would add one.
        Assert.Equal(closeApp ? 0 : during, input.ActionSets.Count);
        if (!closeApp)
        {
            run.Dispose();
        }
    }
}
