/*
 * Holds one number, set through its scene field and read through Value.
 */
using Quiver.Engine.Core;

namespace Quiver.Engine.Tests.Core.Fixtures;

internal sealed class Health : Behaviour
{
    [SceneField]
    private int _value;

    public int Value => _value;
}
