/*
 * Carries a whole number, a fraction and a reference to another object's Transform as scene
 * fields, with getters for the first two.
 */
using Quiver.Engine.Core;

namespace Quiver.Engine.Tests.Core.Fixtures;

internal sealed class Spawner : Behaviour
{
    [SceneField]
    private int _capacity;

    [SceneField]
    private float _interval;

    [SceneField]
    private Transform _point = null!;

    public int Capacity => _capacity;

    public float Interval => _interval;
}
