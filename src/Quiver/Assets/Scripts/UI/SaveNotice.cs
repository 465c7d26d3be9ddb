using Quiver.Engine.Core;
using Quiver.Engine.Storage;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>Tells the player, once, that the saved progress or the settings could not be read; then gets out of the way.</summary>
public sealed class SaveNotice : Behaviour
{
    private const float ShowSeconds = 8f;

    [SceneField]
    private Label _label = null!;

    private double _hideAt;

    protected override void OnFirstFrame()
    {
        var store = App.FindSystem<PreferencesStore>();
        var settings = App.FindSystem<GameSettings>();
        string? notice;
        if (store?.PendingNotice is { } progress)
        {
            notice = progress;
            store.ClearNotice();
        }
        else if (settings?.PendingNotice is { } lost)
        {
            notice = lost;
            settings.ClearNotice();
        }
        else
        {
            GameObject.SetActive(false);
            return;
        }

        _label.Text = notice;
        _hideAt = Time.UnscaledElapsed + ShowSeconds;
    }

    // Unscaled: the notice must go away even if the game is paused behind it.
    protected override void OnUpdate()
    {
        if (Time.UnscaledElapsed >= _hideAt)
        {
            GameObject.SetActive(false);
        }
    }
}
