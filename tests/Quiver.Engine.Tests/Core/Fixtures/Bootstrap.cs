using Quiver.Engine.Core;

namespace Quiver.Engine.Tests.Core.Fixtures;

/// <summary>Runs before everything else and makes a copy of a template while it is being created.</summary>
[ExecutionOrder(-100)]
internal sealed class Bootstrap : Recorder
{
    [SceneField]
    private GameObject _template = null!;

    protected internal override void OnCreate()
    {
        base.OnCreate();
        Scene!.Instantiate(_template, Transform);
        Note("Instantiated");
    }
}
