using Quiver.Engine.Core;

namespace Quiver.Engine.Tests.Core.Fixtures;

/// <summary>Per-scene list of what happened, in order; recorders write here so copies need no wiring.</summary>
internal sealed class Journal : SceneSystem
{
    public List<string> Entries { get; } = [];

    public static List<string> Of(Scene scene) => scene.GetOrAddSystem<Journal>().Entries;
}
