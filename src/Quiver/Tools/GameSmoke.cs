using Quiver.Engine.Core;
using Quiver.Engine.Input;
using Quiver.Engine.Storage;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>
/// The scripted path the smoke run drives through the real window, as a player would: the menu, level
/// selection, the first level, pause, settings, back to the fight, a win by the bot's finger, the main
/// menu, the shop and a purchase, then Quit and yes. Every press lands on the button's spot on the window and goes through
/// the same input as a real touch, and every step saves a screenshot. A step that does not happen in
/// time ends the run with an error naming it, so the exit code is not 0. With the keyboard alone, every
/// press moves the focus there with Tab and presses Enter, the pause comes from Esc, and the fight is won
/// with the aim keys and the draw key instead of the finger.
/// </summary>
public sealed class GameSmoke
{
    private const string MenuScene = "MainMenu";
    private const string MainMenuScreen = "MenuCanvas/MainMenuScreen";
    private const string SelectLevelScreen = "MenuCanvas/SelectLevelScreen";
    private const string ShopScreen = "MenuCanvas/ShopScreen";
    private const string PauseScreen = "PauseCanvas/PauseScreen";
    private const string SettingsScreen = "SettingsCanvas/SettingsScreen";
    private const string NextLevelScreen = "NextLevelCanvas/NextLevelScreen";
    private const string QuitScreen = "QuitCanvas/QuitScreen";
    private const string PotionKey = PreferenceKeys.HealthPotionCount;

    // Frames a step may take to show its effect; the fight is given about a minute at the window's rate.
    internal const int StepFrames = 180;
    private const int FightFrames = 4000;

    // Frames left for fades and layout to settle before a screenshot.
    private const int SettleFrames = 20;

    private const int MidFightFrames = 90;

    // Tabs allowed to reach a button: more than any screen has controls.
    private const int MaxTabs = 40;

    private readonly ScriptedInput _script;
    private readonly AimingBot _bot;
    private readonly KeyboardFighter _fighter;
    private readonly List<SmokeStep> _steps;
    private int _step;
    private int _stepStart = -1;
    private int _doneAt = -1;
    private bool _releaseNext;
    private bool _midFightCaptured;
    private int _coinsBefore;
    private int _potionsBefore;
    private readonly bool _keys;
    private Button? _seeking;
    private int _tabs;
    private Key _keyUpNext;

    public GameSmoke(GameSession session, bool keys = false)
    {
        ArgumentNullException.ThrowIfNull(session);
        _keys = keys;
        _script = session.Script;
        _bot = new AimingBot(new ScriptedBotTouch(session.Script));
        _fighter = new KeyboardFighter(session.Script);
        _steps =
        [
            new("01-menu", null, s => Open(s, MainMenuScreen, MenuScene)),
            new("02-level-selection", s => Press(s, MainMenuScreen + "/Play"), s => Open(s, SelectLevelScreen, MenuScene)),
            new("03-level1", s => Press(s, SelectLevelScreen + "/Panel/Levels/" + GameScenes.LevelName(1)), s => Running(s, GameScenes.LevelName(1))),
            new("04-pause", Pause, s => Open(s, PauseScreen) ?? Frozen(s)),
            new("05-settings", s => Press(s, PauseScreen + "/Panel/SettingButton"), s => Open(s, SettingsScreen)),
            new("06-settings-closed", s => Press(s, SettingsScreen + "/Panel/Back"), s => Closed(s, SettingsScreen) ?? Open(s, PauseScreen)),
            new("07-resumed", s => Press(s, PauseScreen + "/Panel/PlayButton"), s => Closed(s, PauseScreen) ?? Running(s, GameScenes.LevelName(1))),
            new("09-next-level", null, s => Open(s, NextLevelScreen) ?? Frozen(s) ?? Armed(s), FightFrames, Fight: true),
            new("10-main-menu", s => Press(s, NextLevelScreen + "/Panel/MainMenuButton"), s => Open(s, MainMenuScreen, MenuScene)),
            new("11-shop", s => Press(s, MainMenuScreen + "/Shop"), s => Open(s, ShopScreen, MenuScene)),
            new("12-purchase", BuyPotion, Bought),
            new("13-shop-closed", s => Press(s, ShopScreen + "/Panel/Close"), s => Closed(s, ShopScreen) ?? Open(s, MainMenuScreen, MenuScene)),
            new("14-quit-question", s => Press(s, MainMenuScreen + "/Quit"), s => Open(s, QuitScreen, MenuScene)),

            // The run ends here, as a player's does: the loop stops after the frame that answered yes.
            new("15-quit", s => Press(s, QuitScreen + "/Panel/Yes"), s => s.App.QuitRequested ? null : "the game did not quit"),
        ];
    }

    public void Step(SmokeContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (context.Finished)
        {
            return;
        }

        // A press lasts one frame: released before the next poll, so the button sees a click.
        if (_releaseNext)
        {
            _script.Release();
            _releaseNext = false;
            return;
        }

        if (_keyUpNext != Key.None)
        {
            _script.KeyUp(_keyUpNext);
            _keyUpNext = Key.None;
            return;
        }

        var scene = context.App.Scenes.ActiveScene;
        var step = _steps[_step];
        try
        {
            if (_seeking is not null)
            {
                Seek(scene);
                return;
            }

            if (_stepStart < 0)
            {
                _stepStart = context.Frame;
                step.Act?.Invoke(scene);
                _releaseNext = step.Act is not null && !_keys;
                return;
            }

            if (_doneAt < 0)
            {
                Wait(context, scene, step);
                return;
            }
        }
        catch (InvalidOperationException e)
        {
            // Also a finger still down when a press is due: the step did not go as a player's would.
            Fail(context, step, e.Message);
            return;
        }

        if (context.Frame - _doneAt < SettleFrames)
        {
            return;
        }

        context.Capture(step.Name);
        context.App.Log.Info($"Smoke: {step.Name} at frame {context.Frame}.");
        _step++;
        _stepStart = -1;
        _doneAt = -1;
        if (_step == _steps.Count)
        {
            context.Finish();
        }
    }

    private void Wait(SmokeContext context, Scene scene, SmokeStep step)
    {
        if (step.Fight)
        {
            if (_keys)
            {
                _fighter.Step(scene);
            }
            else
            {
                _bot.Step(scene, BotSystem.FrameTime(context.App));
            }

            if (!_midFightCaptured && context.Frame - _stepStart == MidFightFrames)
            {
                context.Capture("08-mid-fight");
                _midFightCaptured = true;
            }
        }

        var missing = step.Done(scene);
        if (missing is null)
        {
            _fighter.LetGo();
            _doneAt = context.Frame;
            return;
        }

        if (context.Frame - _stepStart > step.Frames)
        {
            throw new InvalidOperationException($"not reached within {step.Frames} frames: {missing}");
        }
    }

    private static void Fail(SmokeContext context, SmokeStep step, string message)
    {
        context.App.Log.Error($"Smoke: step {step.Name} failed in scene {context.App.Scenes.ActiveScene.Name} at frame {context.Frame}: {message}");
        context.Capture("failed-" + step.Name);
        context.Finish();
    }

    /// <summary>Puts the finger down on the middle of the button, after checking that a player could press it there.</summary>
    private void Press(Scene scene, string path)
    {
        var button = scene.Find(path)?.GetComponent<Button>()
            ?? throw new InvalidOperationException($"no button '{path}' in scene {scene.Name}");
        if (!button.IsInteractableNow)
        {
            throw new InvalidOperationException($"button '{path}' is hidden or cannot be pressed");
        }

        var ui = scene.FindSystem<UiSystem>() ?? throw new InvalidOperationException($"scene {scene.Name} has no UI");
        var rect = button.ScreenRect;
        var at = ui.ToPointer(rect.Center);
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            throw new InvalidOperationException($"button '{path}' has not been laid out");
        }

        // Whatever sits on top takes the press, so the button must be what the pointer hits.
        var hit = ui.HitTestPointer(at);
        if (hit is null || !Within(hit.Transform, button.Transform))
        {
            throw new InvalidOperationException($"button '{path}' at {rect.Center} is covered by '{hit?.GameObject.Path ?? "nothing"}'");
        }

        if (_keys)
        {
            _seeking = button;
            _tabs = 0;
            return;
        }

        _script.Press(at);
    }

    private void Pause(Scene scene)
    {
        if (_keys)
        {
            Tap(Key.Escape);
        }
        else
        {
            Press(scene, "HudCanvas/GameScreen/PauseButton");
        }
    }

    // One key a frame: Tab until the focus is on the button, then Enter.
    private void Seek(Scene scene)
    {
        var target = _seeking!;
        var ui = scene.FindSystem<UiSystem>() ?? throw new InvalidOperationException($"scene {scene.Name} has no UI");
        if (ui.Focused == target && ui.ShowsFocus)
        {
            _seeking = null;
            Tap(Key.Enter);
            return;
        }

        if (++_tabs > MaxTabs)
        {
            throw new InvalidOperationException($"the focus never reached '{target.GameObject.Path}' in {MaxTabs} tabs (it is on '{ui.Focused?.GameObject.Path ?? "nothing"}')");
        }

        Tap(Key.Tab);
    }

    private void Tap(Key key)
    {
        _script.KeyDown(key);
        _keyUpNext = key;
    }

    private void BuyPotion(Scene scene)
    {
        var store = scene.App.GetSystem<PreferencesStore>();
        _coinsBefore = store.GetInt(MoneyWallet.MoneyKey);
        _potionsBefore = store.GetInt(PotionKey);
        Press(scene, ShopScreen + "/Panel/HealthPotion/Buy");
    }

    private string? Bought(Scene scene)
    {
        var store = scene.App.GetSystem<PreferencesStore>();
        var coins = store.GetInt(MoneyWallet.MoneyKey);
        var potions = store.GetInt(PotionKey);
        return coins < _coinsBefore && potions == _potionsBefore + 1
            ? null
            : $"coins {_coinsBefore} → {coins}, health potions {_potionsBefore} → {potions}";
    }

    private static string? Open(Scene scene, string path, string? sceneName = null)
    {
        if (sceneName is not null && scene.Name != sceneName)
        {
            return $"scene {sceneName} is not loaded (scene {scene.Name} is)";
        }

        return scene.Find(path) is { ActiveInHierarchy: true } ? null : $"'{path}' is not open";
    }

    // The end screen takes presses only once it has come in.
    private static string? Armed(Scene scene) =>
        scene.FindComponent<NextLevelScreen>() is { Entrance.Armed: true } ? null : "the next-level screen does not take presses yet";

    private static string? Closed(Scene scene, string path) =>
        scene.Find(path) is { ActiveInHierarchy: true } ? $"'{path}' is still open" : null;

    private static string? Running(Scene scene, string sceneName) =>
        scene.Name != sceneName ? $"scene {sceneName} is not loaded (scene {scene.Name} is)"
        : scene.App.Time.TimeScale != 1f ? $"time scale is {scene.App.Time.TimeScale}, not 1"
        : null;

    private static string? Frozen(Scene scene) =>
        scene.App.Time.TimeScale == 0f ? null : $"time scale is {scene.App.Time.TimeScale}, not 0";

    private static bool Within(Transform? t, Transform ancestor)
    {
        for (; t is not null; t = t.Parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }
}
