using Quiver.Engine.Core;

namespace Quiver;

/// <summary>
/// The level's starting point. It runs before every other creation step, so the player's models and the
/// spawned enemies and obstacles exist before any component's first frame looks for them.
/// </summary>
[ExecutionOrder(-100)]
public sealed class EntryPoint : Behaviour
{
    [SceneField]
    private Player _player = null!;

    [SceneField]
    private PlayerInput _playerInput = null!;

    [SceneField]
    private PlayerShoting _playerShoting = null!;

    [SceneField]
    private PlayerHand _playerHand = null!;

    [SceneField]
    private ObstacleSpawner _obstacleStaticSpawner = null!;

    [SceneField]
    private ObstacleSpawner _obstacleMovingSpawner = null!;

    [SceneField]
    private EnemySpawner _enemySpawner = null!;

    protected override void OnCreate() => Initialize();

    // The player comes first: its health model is what first-frame subscribers reach, and the enemies aim at it.
    private void Initialize()
    {
        _player.Init(_playerInput, _playerHand, _playerShoting);
        _enemySpawner.Init(_player.Transform);
        _obstacleStaticSpawner.Init();
        _obstacleMovingSpawner.Init();
    }
}
