using Quiver.Engine.Rendering;
using Quiver.Engine.UI;

namespace Quiver.Tests;

/// <summary>The main menu's title and buttons stand in the sky, apart, at every window shape.</summary>
public sealed class MenuLayoutTests
{
    private const string Main = "MenuCanvas/MainMenuScreen";

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(800, 1000)]
    [InlineData(2560, 1080)]
    [InlineData(1366, 768)]
    public void The_buttons_hang_between_the_subtitle_and_the_hills(int width, int height)
    {
        using var menu = MenuFixture.Create(width: width, height: height);
        var ui = menu.Scene.GetOrAddSystem<UiSystem>();
        ui.HitTestPointer(System.Numerics.Vector2.Zero);

        // The hills rise about a unit and a half over the grass; the buttons keep clear of them.
        var camera = menu.Scene.FindComponent<Camera>()!;
        var hills = height - camera.WorldToScreen(new System.Numerics.Vector3(0f, 1.5f, 0f)).Y;
        var above = menu.Find<Label>($"{Main}/Subtitle").ScreenRect.Bottom;

        foreach (var name in new[] { "Play", "Shop", "Settings", "Quit" })
        {
            var rect = menu.Button($"{Main}/{name}").ScreenRect;
            Assert.True(rect.Y >= above, $"{name} at {width}×{height} reaches up into the subtitle ({rect.Y} < {above})");
            Assert.True(rect.Bottom <= hills, $"{name} at {width}×{height} stands on the hills ({rect.Bottom} > {hills})");
            above = rect.Bottom;
        }
    }

    // The question, then its answers right under it: the space between is no larger than the margin below.
    [Theory]
    [InlineData(1600, 900)]
    [InlineData(640, 800)]
    public void The_quit_panel_holds_its_question_and_answers_with_no_empty_band(int width, int height)
    {
        using var menu = MenuFixture.Create(width: width, height: height);
        menu.TapKey(Engine.Input.Key.Escape);
        menu.Frames(5);
        Assert.True(menu.IsOpen("QuitCanvas/QuitScreen"));

        var panel = menu.Find<Image>("QuitCanvas/QuitScreen/Panel").ScreenRect;
        var title = menu.Find<Label>("QuitCanvas/QuitScreen/Panel/Title").ScreenRect;
        var yes = menu.Button("QuitCanvas/QuitScreen/Panel/Yes").ScreenRect;
        var no = menu.Button("QuitCanvas/QuitScreen/Panel/No").ScreenRect;

        Assert.Equal(yes.Y, no.Y, 1);
        Assert.True(yes.Y >= title.Bottom, $"the answers {yes} reach into the question {title}");
        var below = panel.Bottom - yes.Bottom;
        Assert.True(yes.Y - title.Bottom <= below + 0.5f, $"{yes.Y - title.Bottom} px of empty band between the question and the answers, {below} below them");
    }
}
