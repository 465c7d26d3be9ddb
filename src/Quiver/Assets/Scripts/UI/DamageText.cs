using Quiver.Engine.Core;

namespace Quiver;

/// <summary>Switches a shown damage number off after its lifetime (scaled time), back into its pool.</summary>
public sealed class DamageText : Behaviour
{
    [SceneField]
    private float _delay = 1f;

    private float _left;

    // A countdown in the frame step rather than a routine: numbers come with every hit, and a routine
    // would cost an allocation each time. Scaled time, so a paused game keeps its numbers.
    protected override void OnEnable() => _left = _delay;

    protected override void OnUpdate()
    {
        _left -= Time.DeltaTime;
        if (_left <= 0f)
        {
            GameObject.SetActive(false);
        }
    }
}
