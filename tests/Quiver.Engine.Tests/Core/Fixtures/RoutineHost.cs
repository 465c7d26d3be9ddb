using Quiver.Engine.Core;

namespace Quiver.Engine.Tests.Core.Fixtures;

/// <summary>A behaviour with no steps of its own; tests start routines on it.</summary>
internal sealed class RoutineHost : Behaviour
{
}
