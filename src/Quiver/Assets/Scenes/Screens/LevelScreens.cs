using System.Numerics;
using Quiver.Engine.Audio;
using Quiver.Engine.Core;
using Quiver.Engine.Rendering;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>
/// The screens over the HUD and the flow controller that opens them. Each screen's backdrop covers the
/// whole window and takes every press, so nothing under an open screen can be pressed. Should the player
/// and the last enemy die in the same frame, both end screens open; the next-level screen, sorted above
/// the game-over one and the same size, hides it completely: the win counted (stars and reward).
/// </summary>
internal static class LevelScreens
{
    private const int PauseOrder = 20;
    private const int SettingsOrder = 30;
    private const int GameOverOrder = 40;
    private const int NextLevelOrder = 45;

    // Both end screens share one size, so the win hides a same-frame loss completely.
    private static readonly Vector2 EndPanelSize = new(940f, 760f);
    private static readonly Vector2 WideButton = new(520f, 100f);

    public static Game Build(Scene scene, LevelData data, GameScreen hud, StarsForLevel stars, MoneyWallet wallet, Player player, EnemyCounter counter, AudioSource music)
    {
        var sounds = scene.CreateObject("ScreenSounds");
        var pause = BuildPause(scene);
        var settings = SettingsScreenBuilder.Build(UiKit.Canvas(scene, "SettingsCanvas", SettingsOrder).GameObject);

        Opaque(settings.GameObject.Find("Panel")!);
        var gameOver = BuildGameOver(scene, wallet, Sound(sounds, "GameOverSound", GameSounds.GameOver), music);
        var nextLevel = BuildNextLevel(scene, data, stars, wallet, Sound(sounds, "NextLevelSound", GameSounds.LevelWon), music);

        scene.CreateObject("EndScreenKeyGuard").AddComponent<EndScreenKeyGuard>()
            .Set("_gameOverScreen", gameOver)
            .Set("_nextLevelScreen", nextLevel);
        return scene.CreateObject("Game").AddComponent<Game>()
            .Set("_gameScreen", hud)
            .Set("_pauseScreen", pause)
            .Set("_gameOverScreen", gameOver)
            .Set("_nextLevelScreen", nextLevel)
            .Set("_settingMenuScreen", settings)
            .Set("_player", player)
            .Set("_enemyCounter", counter);
    }

    private static PauseScreen BuildPause(Scene scene)
    {
        var frame = UiKit.Frame(UiKit.Canvas(scene, "PauseCanvas", PauseOrder).GameObject, "PauseScreen", new Vector2(760f, 700f), "pause.title");
        var panel = Opaque(frame.Panel);
        var play = UiKit.Button(panel, "PlayButton", "pause.resume", UiKit.Top, new Vector2(0f, 150f), WideButton, GamePictures.Play);
        var restart = UiKit.Button(panel, "RestartButton", "pause.restart", UiKit.Top, new Vector2(0f, 280f), WideButton, GamePictures.Restart);
        var setting = UiKit.Button(panel, "SettingButton", "pause.settings", UiKit.Top, new Vector2(0f, 410f), WideButton, GamePictures.Gear);
        var exit = UiKit.Button(panel, "ExitButton", "common.mainMenu", UiKit.Top, new Vector2(0f, 540f), WideButton, GamePictures.Home);
        var screen = frame.Root.AddComponent<PauseScreen>()
            .Set("_canvasGroup", frame.Group)
            .Set("_playButton", play)
            .Set("_restartButton", restart)
            .Set("_settingButton", setting)
            .Set("_exitButton", exit);
        frame.Root.AddComponent<FirstFocus>().Set("_target", play);
        frame.Root.SetActive(false);
        return screen;
    }

    private static GameOverScreen BuildGameOver(Scene scene, MoneyWallet wallet, AudioSource sound, AudioSource music)
    {
        var frame = UiKit.Frame(UiKit.Canvas(scene, "GameOverCanvas", GameOverOrder).GameObject, "GameOverScreen", EndPanelSize, "gameover.title");
        var panel = Opaque(frame.Panel);
        UiKit.Picture(panel, "Heart", GamePictures.Heart, UiKit.Top, new Vector2(0f, 135f), new Vector2(130f, 130f), new Color(120, 60, 70));
        var restart = UiKit.Button(panel, "RestartButton", "gameover.restart", UiKit.Top, new Vector2(0f, 290f), WideButton, GamePictures.Restart);
        var menu = UiKit.Button(panel, "MainMenuButton", "common.mainMenu", UiKit.Top, new Vector2(0f, 410f), WideButton, GamePictures.Home);

        // It goes to the menu too, so it must not pass for the main-menu button: set apart, and coloured.
        UiKit.RewardButton(panel, wallet, UiKit.Top, new Vector2(0f, 620f), new Vector2(440f, 90f));
        var screen = frame.Root.AddComponent<GameOverScreen>()
            .Set("_canvasGroup", frame.Group)
            .Set("_watchAgainButton", WatchAgain(panel))
            .Set("_restartButton", restart)
            .Set("_mainMenuButton", menu)
            .Set("_gameOverSound", sound)
            .Set("_backgroundSound", music);
        frame.Root.AddComponent<FirstFocus>().Set("_target", restart);
        frame.Root.SetActive(false);
        return screen;
    }

    // The star row and the reward wake with the screen: the reward is paid on its first frame, at the win.
    private static NextLevelScreen BuildNextLevel(Scene scene, LevelData data, StarsForLevel stars, MoneyWallet wallet, AudioSource sound, AudioSource music)
    {
        var frame = UiKit.Frame(UiKit.Canvas(scene, "NextLevelCanvas", NextLevelOrder).GameObject, "NextLevelScreen", EndPanelSize, "next.title");
        var panel = Opaque(frame.Panel);

        var row = panel.Rect("Stars", UiKit.Top, new Vector2(0f, 130f), new Vector2(480f, 150f));
        for (var i = 0; i < 3; i++)
        {
            var size = i == 1 ? 150f : 120f;
            UiKit.Picture(row, $"Star{i + 1}", GamePictures.StarEmpty, new Vector2(i / 2f, 0.5f), Vector2.Zero, new Vector2(size, size), new Color(255, 210, 70));
        }

        row.AddComponent<StarsForLevelGameView>().Set("_starsForLevel", stars).Set("_picture", GamePictures.StarFilled);

        var reward = panel.Rect("Reward", UiKit.Top, new Vector2(0f, 320f), new Vector2(560f, 80f));
        UiKit.Text(reward, "Label", "next.reward", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(260f, 70f), alignment: TextAnchor.Right);
        UiKit.Picture(reward, "Coin", GamePictures.Coin, UiKit.Centre, new Vector2(40f, 0f), new Vector2(64f, 64f), new Color(250, 200, 60));
        var amount = UiKit.Text(reward, "Amount", null, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(200f, 70f), 48f, TextAnchor.Left);
        var pay = reward.AddComponent<RewardForLevel>().Set("_value", data.LevelReward).Set("_moneyWallet", wallet);
        reward.AddComponent<RewardForLevelView>().Set("_rewardForLevel", pay).Set("_text", amount);

        var assist = UiKit.Text(panel, "AssistNote", "next.softer", UiKit.Top, new Vector2(0f, 404f), new Vector2(860f, 42f), 28f);
        assist.Color = UiKit.QuietText;
        var next = UiKit.Button(panel, "NextLevelButton", "next.next", UiKit.Top, new Vector2(0f, 450f), WideButton, GamePictures.Play);
        var menu = UiKit.Button(panel, "MainMenuButton", "common.mainMenu", UiKit.Top, new Vector2(0f, 580f), WideButton, GamePictures.Home);
        var screen = frame.Root.AddComponent<NextLevelScreen>()
            .Set("_canvasGroup", frame.Group)
            .Set("_watchAgainButton", WatchAgain(panel))
            .Set("_nextLevelButton", next)
            .Set("_mainMenuButton", menu)
            .Set("_nextLevelSound", sound)
            .Set("_backgroundSound", music)
            .Set("_assistNote", assist);
        frame.Root.AddComponent<FirstFocus>().Set("_target", next);
        frame.Root.SetActive(false);
        return screen;
    }

    // At the panel's right, beside the stars (or the heart), clear of the title and of the buttons that leave the level; hidden
    // until the level's recording is ready.
    private static Button WatchAgain(GameObject panel)
    {
        var button = UiKit.Button(panel, "WatchAgainButton", "end.watchAgain", new Vector2(1f, 0f), new Vector2(-14f, 168f), new Vector2(188f, 70f), GamePictures.Play, 25f);
        button.GameObject.SetActive(false);
        return button;
    }

    // Screens stack (settings over pause, next level over game over): a see-through panel would show the
    // texts of the one beneath.
    private static GameObject Opaque(GameObject panel)
    {
        var image = panel.GetComponent<Image>()!;
        image.Color = image.Color with { A = 255 };
        return panel;
    }

    private static AudioSource Sound(GameObject holder, string name, AudioClip clip)
    {
        return holder.Child(name, Vector3.Zero).Sound(clip);
    }
}
