using Quiver.Engine.Audio;
using Quiver.Engine.Core;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>Clicks when the button beside it is pressed, so a press is heard as well as seen.</summary>
public sealed class ButtonClickSound : Behaviour
{
    [SceneField]
    private AudioSource _sound = null!;

    // Made with the scene: an end screen's buttons are made when it first opens, at the end of a level.
    private readonly Action _onClick;

    public ButtonClickSound() => _onClick = OnClick;

    protected override void OnCreate()
    {
        var button = GetComponent<Button>()
            ?? throw new InvalidOperationException($"'{GameObject.Path}' needs a Button beside its ButtonClickSound.");
        button.Clicked.AddListener(_onClick);
    }

    private void OnClick()
    {
        _sound.Stop();
        _sound.Play();
    }
}
