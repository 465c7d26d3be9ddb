namespace Quiver.Engine.Tests.Core.Fixtures;

/// <summary>Asks to outlive scene changes from its own creation step, as the ad component does.</summary>
internal sealed class Survivor : Recorder
{
    protected internal override void OnCreate()
    {
        App.Scenes.KeepAcrossLoads(GameObject);
        base.OnCreate();
    }
}
