using Quiver.Engine.Core;

// Scene fields are written by the engine from scene data, never by this code.
#pragma warning disable IDE0044, CS0649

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
