using Quiver.Engine.Audio;
using Quiver.Engine.Core;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>Clicks when the button beside it is pressed, so a press is heard as well as seen.</summary>
public sealed class ButtonClickSound : Behaviour
{
    [SceneField]
    private AudioSource _sound = null!;

    protected override void OnCreate()
    {
        var button = GetComponent<Button>()
            ?? throw new InvalidOperationException($"'{GameObject.Path}' needs a Button beside its ButtonClickSound.");
        button.Clicked.AddListener(OnClick);
    }

    private void OnClick()
    {
        _sound.Stop();
        _sound.Play();
    }
}
