/*
 * Appends each damage amount to a list in arrival order; health stays at 100 and no event is
 * raised, however many hits land.
 */
using Quiver.Engine.Core;

namespace Quiver.Tests;

/// <summary>Something damageable that records the hits it takes.</summary>
internal sealed class HitRecorder : Behaviour, IDamageable
{
#pragma warning disable CS0067 // Only the hits matter here.
    public event Action? Died;

    public event Action<int>? ChangedHealth;

    public event Action<int>? TakedDamage;
#pragma warning restore CS0067

    public List<int> Hits { get; } = [];

    public int Health => 100;

    public void TakeDamage(int damage) => Hits.Add(damage);
}
