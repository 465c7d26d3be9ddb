/*
 * Drives the demo's moving parts from one accumulated clock, which stands still until Setup has
 * supplied all three targets.
 */
using Quiver.Engine.Animation;
using Quiver.Engine.Core;
using Quiver.Engine.Rendering;

namespace Quiver.Demo;

/// <summary>Keeps the demo alive: replays the spark burst, spins a crate and lets the archer draw now and then.</summary>
public sealed class DemoMotion : Behaviour
{
    private ParticleSystem? _burst;
    private Transform? _spinner;
    private Animator? _archer;

    private float _clock;
    private float _nextBurst = 0.2f;

    public void Setup(ParticleSystem burst, Transform spinner, Animator archer)
    {
        _burst = burst;
        _spinner = spinner;
        _archer = archer;
    }

    protected override void OnUpdate()
    {
        if (_burst is null || _spinner is null || _archer is null)
        {
            return;
        }

        _clock += Time.DeltaTime;
        if (_clock >= _nextBurst)
        {
            _burst.Play();
            // Moving the deadline by a fixed step keeps the 0.2, 0.8, 1.4 rhythm; after a long
            // frame it catches up by one Play per frame.
            _nextBurst += 0.6f;
        }

        _spinner.LocalRotation = QuaternionMath.FromEuler(20f, _clock * 40f, 0f);
        // True for the first two seconds of each three: at 4.5 the remainder is 1.5, at 5.5 it is
        // 2.5.
        _archer.SetBool("IsShot", _clock % 3f < 2f);
    }
}
