namespace Quiver.Engine.Input;

/// <summary>A named set of devices, and the binding group whose bindings apply when they are in use.</summary>
public sealed record InputControlScheme(string Name, string BindingGroup, IReadOnlyList<InputDeviceRequirement> Devices);
