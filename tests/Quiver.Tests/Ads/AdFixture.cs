using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Net;
using Quiver.Engine.Tests;
using Quiver.Engine.UI;

namespace Quiver.Tests;

/// <summary>
/// A menu (build index 0) holding <see cref="TopOnAd"/> and a wallet, a level (index 1) with a wallet and a
/// reward button, the desktop ad platform, and a loopback server answering the configuration address.
/// The bridge's class-wide state starts as at program start.
/// </summary>
public sealed class AdFixture : IDisposable
{
    public const string Key = "secret-key-0123456789";

    private readonly GameFixture _game = GameFixture.Create();
    private string? _baseUrl;

    public AdFixture()
    {
        TopOnAd.ResetClass();
        App.Log.MinimumLevel = LogLevel.Info;
        App.Log.Written += (level, message) => (level == LogLevel.Error ? Errors : Infos).Add(message);
        StandIn = AdPlatform.Install(App, AdSettings.Default).StandIn;
        App.GetSystem<WebRequests>().Timeout = TimeSpan.FromSeconds(60);
        _baseUrl = Server.BaseUrl;
        App.Scenes.Register(GameScenes.MainMenu, "MainMenu", BuildMenu);
        App.Scenes.Register(1, "Level1", BuildLevel);
    }

    public static string ConfigPath => "/" + AdSettings.DefaultApplicationId + ".json";

    public LoopbackServer Server { get; } = new();

    public App App => _game.App;

    public Engine.Input.ScriptedInput Touch => _game.Touch;

    public string DataFolder => _game.DataFolder;

    public TopOnStandIn StandIn { get; }

    public List<string> Errors { get; } = [];

    public List<string> Infos { get; } = [];

    public IEnumerable<NativeCall> Inits => StandIn.Calls.Where(c => c.Method == "Init");

    /// <summary>The copy kept across scene changes, if any.</summary>
    public TopOnAd? Surviving => Find(App.Scenes.Persistent);

    public VideoGame? RewardButton { get; private set; }

    public MoneyWallet? Wallet { get; private set; }

    public void Answer(string body) => Server.Answer(ConfigPath, 200, body);

    /// <summary>The address the next menu's ad copy is given; null for none, as a window run without one.</summary>
    public void UseBaseUrl(string? baseUrl) => _baseUrl = baseUrl;

    public void LoadMenu() => Assert.True(App.Scenes.LoadNow(GameScenes.MainMenu));

    public void LoadLevel() => Assert.True(App.Scenes.LoadNow(1));

    /// <summary>Loads the menu and runs frames until its fetch has ended and the copy is kept.</summary>
    public TopOnAd MenuFetched()
    {
        LoadMenu();
        LoopbackServer.Pump(App, () => Surviving is not null);
        return Surviving!;
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            App.RunFrame(GameFixture.FrameTime);
        }
    }

    /// <summary>Touch 0 alone down on a GUI point (pixels from the top-left), held a few frames, then up.</summary>
    public void TapGui(float x, float y)
    {
        Touch.Press(new Vector2(x, Canvas.DefaultReferenceSize.Y - y));
        Frames(3);
        Touch.Release();
        Frames(2);
    }

    public void Dispose()
    {
        _game.Dispose();
        Server.Dispose();
        TopOnAd.ResetClass();
    }

    private static TopOnAd? Find(Scene scene)
    {
        foreach (var root in scene.Roots)
        {
            if (root.ActiveInHierarchy && root.GetComponent<TopOnAd>() is { } ad)
            {
                return ad;
            }
        }

        return null;
    }

    private void BuildMenu(Scene scene)
    {
        AdPlacement.AddTopOnAd(scene, AdSettings.Resolve(_baseUrl, _ => null));
        var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
        Wallet = canvas.GameObject.AddComponent<MoneyWallet>();
        RewardButton = AdPlacement.AddRewardButton(canvas.Transform, Wallet, Vector2.One, new Vector2(-200f, -100f), new Vector2(300f, 120f));
    }

    private void BuildLevel(Scene scene)
    {
        var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
        Wallet = canvas.GameObject.AddComponent<MoneyWallet>();
        RewardButton = AdPlacement.AddRewardButton(canvas.Transform, Wallet, Vector2.One, new Vector2(-200f, -100f), new Vector2(300f, 120f));
    }
}
