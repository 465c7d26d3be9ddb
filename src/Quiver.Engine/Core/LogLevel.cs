namespace Quiver.Engine.Core;

/// <summary>How serious a log line is; a log drops lines below its minimum level.</summary>
public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}
