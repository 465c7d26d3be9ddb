using Quiver.Engine.Core;

namespace Quiver;

public sealed class ArrowSpawner : Behaviour
{
    public Arrow Create() => throw new NotImplementedException();
}
