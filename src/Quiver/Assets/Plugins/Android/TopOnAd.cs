using System.Diagnostics.CodeAnalysis;
using Quiver.Engine.Core;
using Quiver.Engine.Input;
using Quiver.Engine.Native;
using Quiver.Engine.Net;
using Quiver.Engine.Rendering;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>
/// The ad bridge. Class-wide: the handle to the platform-side ad class, set once a configuration has been
/// applied, and the calls that ask it for ads; until then they fail and every caller guards the call.
/// As a component (in the main menu): fetches the configuration on its first frame, then survives scene
/// changes, and carries a hidden overlay of test-ad buttons opened by a long three-finger hold.
/// Only one copy survives: a copy that finds another already surviving ends without fetching.
/// </summary>
[SuppressMessage("Naming", "IDE1006:Naming rule violation", Justification = "num, isShow and lastTime are the bridge's agreed names.")]
public sealed class TopOnAd : Behaviour
{
    [SceneField]
    private string _baseUrl = string.Empty;

    [SceneField]
    private string _applicationId = string.Empty;

    public const string BridgeClassName = "com.vantorq.topon2.MainActivity";

    private const float HoldSeconds = 3.0f;
    private const int HoldTouches = 3;

    private static readonly RectF RewardRect = new(20f, 100f, 200f, 100f);
    private static readonly RectF InterstitialRect = new(20f, 300f, 200f, 100f);

    private static NativeClass? _tradPluseUtilsClass;

    /// <summary>Calls of <see cref="ShowRandomAd"/> since the program started; nothing reads it.</summary>
    [SuppressMessage("Usage", "CA2211:Non-constant fields should not be visible", Justification = "The bridge's agreed counter.")]
    public static int num;

    private bool isShow;
    private float lastTime;
    private bool _toldAdsOff;

    /// <summary>The configuration address: base URL + application identifier + ".json".</summary>
    public string ConfigUrl => _baseUrl + _applicationId + ".json";

    /// <summary>The hidden overlay is open (for good, for this copy).</summary>
    public bool IsOverlayShown => isShow;

    internal static bool IsInitialised => _tradPluseUtilsClass is not null;

    /// <summary>Initialises the platform-side ad class with this application's identifiers.</summary>
    public static void OnInitClass(NativeBridge bridge, TopOnParam param)
    {
        ArgumentNullException.ThrowIfNull(bridge);
        ArgumentNullException.ThrowIfNull(param);
        var activity = bridge.CurrentActivity();
        _tradPluseUtilsClass = bridge.FindClass(BridgeClassName);
        _tradPluseUtilsClass.CallStatic("Init", activity, param.appId, param.appKey, param.rewardId, param.InterstitiaId);
    }

    /// <summary>Asks for a rewarded video; <paramref name="callback"/> goes to the platform side as a runnable.</summary>
    public static void ShowVideo(Action? callback) =>
        Bridge().CallStatic("ShowVideo", callback is null ? null : new NativeRunnable(callback));

    public static void ShowInterstitialAd() => Bridge().CallStatic("ShowInterstitial");

    /// <summary>Counts the call, then asks for an interstitial (always: there is no random choice).</summary>
    public static void ShowRandomAd()
    {
        num++;
        ShowInterstitialAd();
    }

    /// <summary>Back to program start: no handle, no calls counted. For tests.</summary>
    internal static void ResetClass()
    {
        _tradPluseUtilsClass = null;
        num = 0;
    }

    protected override void OnFirstFrame()
    {
        if (AnotherSurvives())
        {
            // The surviving copy already fetched; a second would initialise again and draw a second overlay.
            GameObject.SetActive(false);
            return;
        }

        StartRoutine(FetchConfiguration());
    }

    protected override void OnGui()
    {
        var gui = Scene!.GetOrAddSystem<ImmediateGui>();
        if (isShow)
        {
            OverlayButton(gui, RewardRect, "Reward Ad", static () => ShowVideo(null));
            OverlayButton(gui, InterstitialRect, "Interstitial Ad", static () => ShowInterstitialAd());
            return;
        }

        var input = App.FindSystem<InputSystem>();
        if (input is null || !AnyTouch(input.Touchscreen))
        {
            return;
        }

        // Real time: the menu often sits at time scale 0, and this is UI input, which keeps working then.
        if (TouchesDown(input) >= HoldTouches)
        {
            lastTime += Time.UnscaledDeltaTime;
            if (lastTime > HoldSeconds)
            {
                isShow = true;
            }
        }

        if (input.Touchscreen.PrimaryTouch.Phase == TouchPhase.Ended)
        {
            lastTime = 0f;
        }
    }

    private static NativeClass Bridge() =>
        _tradPluseUtilsClass ?? throw new InvalidOperationException("The ad bridge is not initialised: no ad configuration has been applied.");

    // A lifted finger still shows its Ended phase this frame, so the reset below sees it.
    private static bool AnyTouch(Touchscreen screen)
    {
        // Indexed: a foreach over the list interface would allocate an enumerator every pass.
        for (var i = 0; i < Touchscreen.MaxTouches; i++)
        {
            if (screen.GetTouch(i).Phase != TouchPhase.None)
            {
                return true;
            }
        }

        return false;
    }

    // A mouse has one touch only; holding the right button with the left counts as the three-finger hold.
    private static int TouchesDown(InputSystem input) =>
        input.Touchscreen.PrimaryTouch.IsMouse && input.Touchscreen.PrimaryTouch.IsPressed && input.Mouse.RightButton
            ? HoldTouches
            : input.TouchCount;

    private bool AnotherSurvives()
    {
        foreach (var root in App.Scenes.Persistent.Roots)
        {
            if (root.ActiveInHierarchy && root.GetComponent<TopOnAd>() is { } other && other != this)
            {
                return true;
            }
        }

        return false;
    }

    private IEnumerator<Wait> FetchConfiguration()
    {
        if (_baseUrl.Length == 0)
        {
            App.Log.Info($"No ad configuration address (--ad-config-url or {AdSettings.BaseUrlVariable}): the ad bridge stays off.");
            App.Scenes.KeepAcrossLoads(GameObject);
            yield break;
        }

        var url = LogText.Value(ConfigUrl);
        App.Log.Info($"Ad configuration: GET {url}");
        var request = App.GetSystem<WebRequests>().Get(url);
        try
        {
            // Waits for the request, not on scaled time: it completes at time scale 0 too.
            yield return Wait.For(request.Completion);
            if (request.Error.Length == 0)
            {
                Apply(request.Text);
            }
            else
            {
                App.Log.Error($"Ad configuration {url}: {LogText.Value(request.Error)}");
            }
        }
        finally
        {
            // Also when the routine is stopped before the answer (the menu left): the request ends with it.
            request.Dispose();
        }

        App.Scenes.KeepAcrossLoads(GameObject);
    }

    // Whatever goes wrong here is logged and the fetch still ends with the survive marking. A record
    // without the application's own identifiers names no application: the service cannot start with it.
    [SuppressMessage("Design", "CA1031:Do not catch general exception types", Justification = "A bad configuration or a failing bridge must not stop the menu.")]
    private void Apply(string body)
    {
        try
        {
            var param = JsonRecord.Read<TopOnParam>(body);
            if (string.IsNullOrWhiteSpace(param.appId) || string.IsNullOrWhiteSpace(param.appKey))
            {
                App.Log.Error($"Ad configuration {LogText.Value(ConfigUrl)}: the record has no {(string.IsNullOrWhiteSpace(param.appId) ? "appId" : "appKey")}; the ad bridge stays off.");
                return;
            }

            OnInitClass(App.GetSystem<NativeBridge>(), param);
        }
        catch (Exception e)
        {
            App.Log.Error($"Ad configuration {LogText.Value(ConfigUrl)}: {LogText.Value(e.Message)}");
        }
    }

    [SuppressMessage("Design", "CA1031:Do not catch general exception types", Justification = "One failing test-ad button must not end the GUI pass.")]
    private void OverlayButton(ImmediateGui gui, RectF rect, string text, Action onClick)
    {
        if (!gui.Button(rect, text))
        {
            return;
        }

        // Without an address the bridge is off by choice: a press is no fault, and the run stays a success.
        if (_baseUrl.Length == 0)
        {
            if (!_toldAdsOff)
            {
                App.Log.Info("Ads are off (no ad configuration address): the test-ad buttons do nothing.");
                _toldAdsOff = true;
            }

            return;
        }

        try
        {
            onClick();
        }
        catch (Exception e)
        {
            App.Log.Error($"Scene '{Scene?.Name}', object '{GameObject.Path}', component {nameof(TopOnAd)}, button \"{text}\": {e.Message}");
        }
    }
}
