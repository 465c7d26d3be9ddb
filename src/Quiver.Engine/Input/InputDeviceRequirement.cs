namespace Quiver.Engine.Input;

/// <summary>A device a control scheme asks for: optional or not, and whether it may stand in for the one before it.</summary>
public sealed record InputDeviceRequirement(string DevicePath, bool IsOptional, bool IsOr);
