using Quiver.Engine.Audio;
using Quiver.Engine.Core;

namespace Quiver;

/// <summary>
/// Plays the drinking sound when the potion beside it is spent. The stock it reports on its first frame and a
/// press with none left are silent, so the sound says "that worked".
/// </summary>
public sealed class PotionUseSound : Behaviour
{
    [SceneField]
    private AudioSource _sound = null!;

    private IPotion _potion = null!;
    private int _last = -1;

    protected override void OnCreate() =>
        _potion = GetComponent<IPotion>()
            ?? throw new InvalidOperationException($"'{GameObject.Path}' needs a potion beside its PotionUseSound.");

    protected override void OnEnable() => _potion.ValueChanged += OnValueChanged;

    protected override void OnDisable() => _potion.ValueChanged -= OnValueChanged;

    private void OnValueChanged(int count)
    {
        if (_last >= 0 && count < _last)
        {
            _sound.Stop();
            _sound.Play();
        }

        _last = count;
    }
}
