/*
 * Selects which SceneSystem hook SceneSystems.Run calls on each system of a running scene.
 */
namespace Quiver.Engine.Core;

internal enum SystemStage
{
    PreUpdate,
    FixedStep,
    LateUpdate,
}
