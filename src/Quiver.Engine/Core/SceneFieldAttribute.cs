namespace Quiver.Engine.Core;

/// <summary>
/// Marks a private field whose value comes from scene data. Reference fields are required unless marked
/// optional; a scene that leaves a required one unset fails to build.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SceneFieldAttribute : Attribute
{
    public bool Optional { get; init; }
}
