using System.Text.Json;
using Quiver.Engine.Core;
using Quiver.Engine.Input;
using Quiver.Engine.Storage;
using Quiver.Engine.UI;

namespace Quiver.Tests.Flow;

/// <summary>
/// A real level driven as a player drives it: presses land on a button's spot on the window and go
/// through the UI's hit test, so whatever covers the button takes the press instead. The player is made
/// unkillable by a large stored maximum unless a test says otherwise.
/// </summary>
internal sealed class LevelFlowFixture : IDisposable
{
    public const string HealthPotionKey = PreferenceKeys.HealthPotionCount;
    public const string DamagePotionKey = PreferenceKeys.DamagePotionCount;

    private readonly LevelFixture _run;

    public LevelFlowFixture(int level = 1, Action<PreferencesStore>? stored = null, int playerHealth = 100_000)
    {
        _run = new LevelFixture(level, onDisk: true);
        Store.SetInt(PreferenceKeys.PlayerHealth, playerHealth);
        stored?.Invoke(Store);

        // Rebuilt so the player's models start from what the test stored.
        Assert.True(App.Scenes.LoadNow(level));
        _run.Frames(1);
    }

    public App App => _run.App;

    public Scene Scene => _run.Scene;

    public PreferencesStore Store => App.GetSystem<PreferencesStore>();

    public Game Game => _run.Find<Game>();

    public float TimeScale => App.Time.TimeScale;

    /// <summary>The scripted devices the level reads: fingers, keys and the pad.</summary>
    public ScriptedInput Script => _run.Session.Script;

    public T Find<T>()
        where T : class => Scene.FindComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} in the level.");

    public List<T> All<T>()
        where T : class => _run.All<T>(includeInactive: true);

    public bool IsOpen<T>()
        where T : Screen => Find<T>().GameObject.ActiveInHierarchy;

    /// <summary>A button of a screen (or the HUD) by its object name.</summary>
    public Button ButtonOf<T>(string name)
        where T : Screen
    {
        var screen = Find<T>();
        var list = new List<Button>();
        screen.GameObject.GetComponentsInChildren(list, includeInactive: true);
        return list.Find(b => b.GameObject.Name == name) ?? throw new InvalidOperationException($"No button {name} on {typeof(T).Name}.");
    }

    public Label LabelOf(Behaviour near, string name)
    {
        var list = new List<Label>();
        near.GameObject.GetComponentsInChildren(list, includeInactive: true);
        return list.Find(l => l.GameObject.Name == name) ?? throw new InvalidOperationException($"No label {name} under {near.GameObject.Name}.");
    }

    /// <summary>
    /// Presses and releases where the button sits on the window, as a finger would; a screen still coming
    /// in is waited for, as a player waits for it.
    /// </summary>
    public void Tap(Button button)
    {
        var ui = Scene.GetOrAddSystem<UiSystem>();

        // The hit test lays the widgets out afresh, so what the groups allow is current.
        _run.RunUntil(() => ui.HitTestPointer(System.Numerics.Vector2.Zero) is var _ && (!button.IsActiveAndEnabled || button.IsInteractableNow), limit: 60);
        var at = ui.ToPointer(button.ScreenRect.Center);
        _run.Session.Script.Press(at);
        _run.Frames(1);
        _run.Session.Script.Release();
        _run.Frames(1);
    }

    public void Tap<T>(string name)
        where T : Screen => Tap(ButtonOf<T>(name));

    public void Key(Key key)
    {
        // The key is held for one poll and let go on the next.
        _run.Session.Script.TapKey(key);
        _run.Frames(2);
    }

    public void Frames(int count) => _run.Frames(count);

    /// <summary>Runs until the stopwatch shows <paramref name="seconds"/> steps.</summary>
    public void RunTimerTo(int seconds)
    {
        var timer = Find<Timer>();
        _run.RunUntil(() => timer.RunnigTime >= seconds, limit: 60 * (seconds + 2));
        Assert.Equal(seconds, timer.RunnigTime);
    }

    public void KillEnemies(int count = int.MaxValue)
    {
        foreach (var enemy in _run.All<Enemy>())
        {
            if (count-- <= 0)
            {
                return;
            }

            if (enemy._damageable.Health > 0)
            {
                enemy._damageable.TakeDamage(enemy._damageable.Health);
            }
        }
    }

    public void KillPlayer()
    {
        var health = (PlayerHealth)Find<Player>()._damageable;
        health.TakeDamage(health.CurrentHealth);
    }

    /// <summary>What the last flush made durable: the preferences file as it stands on disk.</summary>
    public Dictionary<string, int> Saved()
    {
        var path = Store.FilePath!;
        return File.Exists(path) ? JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(path))! : [];
    }

    public void Dispose() => _run.Dispose();
}
