namespace Quiver.Engine.Core;

/// <summary>Lower runs first when a scene is built and in the every-frame walk; the default is 0.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
