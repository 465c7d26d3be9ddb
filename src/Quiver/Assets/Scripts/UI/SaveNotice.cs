using Quiver.Engine.Core;
using Quiver.Engine.Storage;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>Tells the player, once, that the saved progress could not be read; then gets out of the way.</summary>
public sealed class SaveNotice : Behaviour
{
    private const float ShowSeconds = 8f;

    [SceneField]
    private Label _label = null!;

    private double _hideAt;

    protected override void OnFirstFrame()
    {
        var store = App.FindSystem<PreferencesStore>();
        if (store?.PendingNotice is not { } notice)
        {
            GameObject.SetActive(false);
            return;
        }

        store.ClearNotice();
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
