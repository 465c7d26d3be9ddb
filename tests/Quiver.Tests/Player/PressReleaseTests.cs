/*
 * Plays short scripts of presses, releases and switches against an archer, then checks that one
 * last release neither ends a shot nor puts an arrow in flight. Each word of a script becomes one
 * action followed by five frames, so the game has reacted before the next one. The counts are
 * taken before and after the last release and compared, which lets a script contain a real shot of
 * its own.
 */
namespace Quiver.Tests;

/// <summary>Only the release of a press that started a shot looses an arrow.</summary>
public sealed class PressReleaseTests
{
    // Steps, five frames each: press, release, off / on (the archer's object), ui (the UI takes presses from now).
    [Theory]
    [InlineData("held across a switch off and on", "press off on")]
    [InlineData("a press the UI takes after a real shot", "press release ui press")]
    [InlineData("a press the UI takes after one cut by a switch off", "press off release on ui press")]
    public void The_last_release_looses_nothing(string because, string steps)
    {
        using var game = GameFixture.Create();
        ArcherFixture rig = null!;
        UiTakesEveryPress ui = null!;
        game.Load(scene =>
        {
            rig = ArcherFixture.AddTo(scene);
            // Present from the start but given its Input only by the "ui" step, so earlier presses
            // still reach the archer.
            ui = scene.GetOrAddSystem<UiTakesEveryPress>();
        });
        rig.Init();
        game.Frames(1);

        foreach (var step in steps.Split(' '))
        {
            switch (step)
            {
                case "press":
                    game.Touch.Press(400f, 300f);
                    break;
                case "release":
                    game.Touch.Release();
                    break;
                case "ui":
                    ui.Input = game.Input;
                    break;
                // Both "off" and "on" land here; any word other than "on" switches the archer off,
                // a misspelt step included.
                default:
                    rig.Player.GameObject.SetActive(step == "on");
                    break;
            }

            game.Frames(5);
        }

        var ended = rig.Events.Count(e => e == "ended");
        var flying = rig.ArrowsInPlay().Count(a => a._isFlight);
        game.Touch.Release();
        game.Frames(1);

        Assert.True(ended == rig.Events.Count(e => e == "ended"), $"{because}: the release ended a shot");
        Assert.True(flying == rig.ArrowsInPlay().Count(a => a._isFlight), $"{because}: the release loosed an arrow");
    }
}
