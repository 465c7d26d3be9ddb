using Quiver.Engine.Core;
using Quiver.Engine.Input;

namespace Quiver.Engine.UI;

/// <summary>
/// The menus' steering for the whole app: each frame, right after the devices are polled, it gathers what
/// its sources (the keyboard, and any gamepad added with <see cref="AddSource"/>) asked for. The scene's
/// UI system moves the focus with it; screens ask <see cref="BackPressed"/> instead of reading Esc.
/// </summary>
public sealed class UiNavigation : EngineSystem
{
    private readonly List<INavigationSource> _sources = [];
    private bool _backTaken;

    public override int Order => 10;

    /// <summary>This frame's commands from every source together (a taken Esc still counts here).</summary>
    public NavigationCommand Commands { get; private set; }

    /// <summary>
    /// While true no commands are gathered: a screen that takes the next key itself (a remap waiting for
    /// a key) sets it, so Enter or Space is not also a press on the focused button. Takes effect from the
    /// next frame's gathering.
    /// </summary>
    public bool Suspended { get; set; }

    /// <summary>Esc or a gamepad's B this frame.</summary>
    public bool BackPressed => (Commands & NavigationCommand.Back) != 0 && !_backTaken;

    /// <summary>
    /// The app's navigation; added on first use, reading the keyboard and the gamepad of the app's input system
    /// (none without one).
    /// </summary>
    public static UiNavigation Of(App app)
    {
        ArgumentNullException.ThrowIfNull(app);
        if (app.FindSystem<UiNavigation>() is { } navigation)
        {
            return navigation;
        }

        navigation = new UiNavigation();
        if (app.FindSystem<InputSystem>() is { } input)
        {
            navigation.AddSource(new KeyboardNavigation(input.Keyboard));
            navigation.AddSource(new GamepadNavigation(input.Gamepad));
        }

        return app.AddSystem(navigation);
    }

    /// <summary>Another device that steers the menus; read from the next frame on.</summary>
    public void AddSource(INavigationSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!_sources.Contains(source))
        {
            _sources.Add(source);
        }
    }

    public void RemoveSource(INavigationSource source) => _sources.Remove(source);

    /// <summary>
    /// Whether Esc or B came this frame, and takes it so no later handler goes back a second screen; the
    /// screen on top reads it first (a lower execution order).
    /// </summary>
    public bool TakeBack()
    {
        if (!BackPressed)
        {
            return false;
        }

        _backTaken = true;
        return true;
    }

    protected internal override void BeginFrame()
    {
        var commands = NavigationCommand.None;
        for (var i = 0; i < _sources.Count; i++)
        {
            commands |= _sources[i].Read();
        }

        Commands = Suspended ? NavigationCommand.None : commands;
        _backTaken = false;
    }
}
