using Quiver.Engine.Core;

namespace Quiver;

/// <summary>Holds one <see cref="SaveData"/>; not connected to the preferences store, which is the only persistence.</summary>
public sealed class CloudData : Behaviour
{
    public SaveData SaveData { get; } = new();
}
