/*
 * Checks that raylib's native trace messages reach an attached engine log with the "raylib: "
 * prefix, their text filled in and their level mapped. The same failing image load runs once
 * plainly, arriving as a warning, and once inside Quietly, arriving as a debug line.
 */
using Quiver.Engine.Backends.Raylib;
using Quiver.Engine.Core;
using Rl = Raylib_cs.Raylib;

namespace Quiver.Engine.Tests.Backends;

public sealed class RaylibTraceLogTests
{
    [Fact]
    public void Raylib_messages_reach_our_log_formatted_at_their_level_or_as_debug_when_quieted()
    {
        using var log = new Log(LogLevel.Debug, writeToStderr: false);
        var lines = new List<(LogLevel Level, string Message)>();
        log.Written += (level, message) => lines.Add((level, message));
        var missing = Path.Combine(Path.GetTempPath(), $"quiver-missing-{Guid.NewGuid():N}.bin");
        RaylibTraceLog.Install();
        RaylibTraceLog.Attach(log);
        try
        {
            // A missing file warns without a window or a sound card.
            _ = Rl.LoadImage(missing);
            RaylibTraceLog.Quietly(() => Rl.LoadImage(missing + "-quiet"));
        }
        finally
        {
            // Detaching in the finally block keeps raylib from writing to this log after the using
            // declaration has disposed of it, even when a load throws.
            RaylibTraceLog.Detach(log);
        }

        Assert.Equal(
            [(LogLevel.Warning, $"raylib: FILEIO: [{missing}] Failed to open file"), (LogLevel.Debug, $"raylib: FILEIO: [{missing}-quiet] Failed to open file")],
            lines.Where(line => line.Message.Contains("FILEIO", StringComparison.Ordinal)));
    }
}
