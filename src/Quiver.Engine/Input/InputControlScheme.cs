/*
 * Pairs a named scheme's binding group with its device requirements.
 */
namespace Quiver.Engine.Input;

public sealed record InputControlScheme(string Name, string BindingGroup, IReadOnlyList<InputDeviceRequirement> Devices);
