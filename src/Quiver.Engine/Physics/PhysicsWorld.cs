using System.Numerics;
using Quiver.Engine.Core;

namespace Quiver.Engine.Physics;

/// <summary>The scene's physics: one single-threaded step per fixed step of scaled time, contacts reported after each.</summary>
public sealed class PhysicsWorld : SceneSystem
{
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether objects on these two layers collide; every pair does by default.</summary>
    public void SetLayerCollision(int layerA, int layerB, bool collide) => throw new NotImplementedException();

    public bool GetLayerCollision(int layerA, int layerB) => throw new NotImplementedException();
}
