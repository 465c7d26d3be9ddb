/*
 * Holds one device path and its flags for a control scheme.
 */
namespace Quiver.Engine.Input;

public sealed record InputDeviceRequirement(string DevicePath, bool IsOptional, bool IsOr);
