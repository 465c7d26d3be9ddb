using System.Numerics;
using Quiver.Engine.Core;

namespace Quiver;

public sealed class Arrow : Behaviour
{
    public int Damage { get; private set; }

    public bool _isFlight { get; private set; }

    public void SetToHand(Transform target) => throw new NotImplementedException();

    public void InitDamage(int damage) => Damage = damage;

    public void RotateTo(float value) => throw new NotImplementedException();

    public void Move(Vector3 velocity, float force) => throw new NotImplementedException();
}
