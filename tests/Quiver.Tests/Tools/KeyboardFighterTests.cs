using Quiver.Engine.Input;
using Quiver.Tests.Flow;

namespace Quiver.Tests.Tools;

/// <summary>The smoke run's keyboard fight: level 1 won with the aim keys and the draw key the controls give.</summary>
public sealed class KeyboardFighterTests
{
    [Theory]
    [InlineData(Key.None)]
    [InlineData(Key.J)]
    public void The_aim_keys_and_the_draw_key_win_the_first_level_in_a_few_arrows(Key drawKey)
    {
        using var run = new LevelFlowFixture();
        var controls = GameSettings.Of(run.App).Options.Controls;
        if (drawKey != Key.None)
        {
            controls.Rebind(ControlAction.Shoot, drawKey);
        }

        var fighter = new KeyboardFighter(run.Script);
        for (var frame = 0; frame < 1200 && !run.IsOpen<NextLevelScreen>(); frame++)
        {
            fighter.Step(run.Scene);
            run.Frames(1);
        }

        Assert.True(run.IsOpen<NextLevelScreen>(), $"not won after {fighter.Shots} arrows");
        Assert.InRange(fighter.Shots, 1, 6);

        // A win lets every key go, so the end screen's keys start from nothing held.
        fighter.Step(run.Scene);
        run.Frames(1);
        Assert.False(run.App.GetSystem<InputSystem>().Keyboard.IsDown(controls[ControlAction.Shoot].Key));
    }
}
