using Quiver.Engine.Core;

namespace Quiver;

/// <summary>Switches a shown damage number off after its lifetime (scaled time), back into its pool.</summary>
public sealed class DamageText : Behaviour
{
    [SceneField]
    private float _delay = 1f;

    protected override void OnEnable() => StartRoutine(DelaySet());

    private IEnumerator<Wait> DelaySet()
    {
        yield return Wait.Seconds(_delay);
        GameObject.SetActive(false);
    }
}
