using System.Numerics;
using System.Text.Json;
using Quiver.Engine.Audio;
using Quiver.Engine.Core;
using Quiver.Engine.Rendering;
using Quiver.Engine.UI;

namespace Quiver.Tests;

/// <summary>
/// The real build list with the main menu loaded, a 1920×1080 window stand-in and silent sound. Presses go
/// through the scripted finger, as a player's would; <see cref="Durable"/> reads what the last flush wrote.
/// </summary>
internal sealed class MenuFixture : IDisposable
{
    private readonly GameFixture _app;

    private MenuFixture(Action<Engine.Storage.PreferencesStore>? seed, int width, int height)
    {
        _app = GameFixture.Create();
        App.AddSystem(new Display { Width = width, Height = height });
        App.AddSystem(new AudioSystem());
        seed?.Invoke(Store);
        SceneRegistry.Register(App);
    }

    public App App => _app.App;

    public Engine.Storage.PreferencesStore Store => _app.Store;

    public string DataFolder => _app.DataFolder;

    public Scene Scene => App.Scenes.ActiveScene;

    /// <summary>A menu on a store prepared by <paramref name="seed"/> (in memory, unflushed), after its first frame.</summary>
    public static MenuFixture Create(Action<Engine.Storage.PreferencesStore>? seed = null, int width = 1920, int height = 1080)
    {
        var menu = new MenuFixture(seed, width, height);
        menu.LoadMenu();
        return menu;
    }

    public void LoadMenu()
    {
        Assert.True(App.Scenes.LoadNow(GameScenes.MainMenu), "the main menu failed to build");
        Frames(1);
    }

    public void Frames(int count) => _app.Frames(count);

    public T Find<T>(string path)
        where T : Component
    {
        var go = Scene.Find(path) ?? throw new InvalidOperationException($"No object '{path}' in {Scene.Name}.");
        return go.GetComponent<T>() ?? throw new InvalidOperationException($"'{path}' has no {typeof(T).Name}.");
    }

    public Button Button(string path) => Find<Button>(path);

    public string Text(string path) => Find<Label>(path).Text;

    public bool IsOpen(string screenPath) => Scene.Find(screenPath)!.ActiveInHierarchy;

    /// <summary>Presses and releases the finger on the middle of the widget, a frame each way.</summary>
    public void Press(UiElement widget)
    {
        var at = ToPointer(widget);
        _app.Touch.Press(at);
        Frames(1);
        _app.Touch.Release();
        Frames(1);
    }

    public void Press(string path) => Press(Button(path));

    /// <summary>Moves the mouse over the widget (or off every widget when null), without pressing.</summary>
    public void Hover(UiElement? widget)
    {
        _app.Touch.MousePosition = widget is null ? new Vector2(2f, 2f) : ToPointer(widget);
        Frames(1);
    }

    public void TapKey(Engine.Input.Key key)
    {
        _app.Touch.TapKey(key);
        Frames(2);
    }

    public void TapPad(Engine.Input.GamepadButton button)
    {
        _app.Touch.TapPad(button);
        Frames(2);
    }

    /// <summary>Pushes the pad's left stick to <paramref name="direction"/> for two frames and lets it go.</summary>
    public void PushStick(System.Numerics.Vector2 direction)
    {
        _app.Touch.GamepadConnected = true;
        _app.Touch.LeftStick = direction;
        Frames(2);
        _app.Touch.LeftStick = System.Numerics.Vector2.Zero;
        Frames(2);
    }

    /// <summary>The values the last flush made durable, read from the file.</summary>
    public Dictionary<string, int> Durable()
    {
        var path = Path.Combine(DataFolder, Engine.Storage.PreferencesStore.FileName);
        return File.Exists(path)
            ? JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(path))!
            : [];
    }

    public void Dispose() => _app.Dispose();

    private Vector2 ToPointer(UiElement widget)
    {
        var rect = widget.ScreenRect;
        Assert.True(rect.Width > 0f && rect.Height > 0f, $"{widget} has not been laid out");
        var height = App.GetSystem<Display>().Height;
        return new Vector2(rect.Center.X, height - rect.Center.Y);
    }
}
