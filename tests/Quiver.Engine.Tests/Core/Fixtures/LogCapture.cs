/*
 * Listens to an app's log and sorts messages by level, with Error and above in one list, Warning
 * in another and lower levels dropped.
 */
using Quiver.Engine.Core;

namespace Quiver.Engine.Tests.Core.Fixtures;

/// <summary>Collects the warnings and errors an app logs.</summary>
internal sealed class LogCapture
{
    /// <summary>
    /// Messages logged before construction are missed, so create it ahead of the step under test.
    /// </summary>
    public LogCapture(App app) => app.Log.Written += (level, message) =>
    {
        if (level >= LogLevel.Error)
        {
            Errors.Add(message);
        }
        else if (level == LogLevel.Warning)
        {
            Warnings.Add(message);
        }
    };

    public List<string> Errors { get; } = [];

    public List<string> Warnings { get; } = [];

    /// <summary>
    /// Fails the test unless exactly one error was logged; warnings do not count.
    /// </summary>
    public string Single()
    {
        Assert.Single(Errors);
        return Errors[0];
    }
}
