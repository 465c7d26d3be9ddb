/*
 * Exposes Create, which takes a position and an integer and throws NotImplementedException.
 */
using System.Numerics;
using Quiver.Engine.Core;

namespace Quiver;

public sealed class DamageTextSpawner : Behaviour
{
    public void Create(Vector3 position, int value) => throw new NotImplementedException();
}
