namespace Quiver.Engine.Core;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}
