/*
 * Replays a recorded trace once and groups the allocations made between the measure marks by type,
 * size and call stack. Run registers three handlers that share its local variables: one learns
 * type names, one follows the marks, and one records an allocation only while the marks allow it.
 * The events reach them in Process, so the handlers must be in place before it and the report
 * comes after.
 */
using System.Globalization;
using Microsoft.Diagnostics.Tracing;
using Microsoft.Diagnostics.Tracing.Etlx;

namespace Quiver.Bench;

/// <summary>
/// Reads a runtime trace of a bench run made with every allocation recorded (<see cref="Config"/>) and
/// prints what the measured frames allocated on the thread that ran them, by type and call stack. A
/// figure of a few hundred bytes says where to look; this says what it is.
/// </summary>
public static class AllocationTrace
{
    public const string Name = "alloc-trace";

    /// <summary>The EventPipe configuration for the run: every allocation with its stack, and the measure marks.</summary>
    public const string Config = "Microsoft-Windows-DotNETRuntime:0x2280001:5," + MeasureEvents.SourceName;

    private const int DefaultDepth = 12;

    public static int Run(string[] args)
    {
        if (args.Length < 1 || !File.Exists(args[0]))
        {
            Console.Error.WriteLine($"usage: {Name} TRACE.nettrace [stack depth]; record the trace with DOTNET_EnableEventPipe=1 DOTNET_EventPipeConfig='{Config}' DOTNET_EventPipeOutputPath=TRACE.nettrace around a garbage or window-frames run");
            return 2;
        }

        // A depth of zero or less keeps no frames, so allocations then group by type and size
        // alone.
        var depth = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : DefaultDepth;
        using var log = new TraceLog(TraceLog.CreateFromEventPipeDataFile(args[0]));
        var source = log.Events.GetSource();
        var types = new Dictionary<ulong, string>();
        var byStack = new Dictionary<string, (int Count, long Bytes)>(StringComparer.Ordinal);
        var measuring = false;
        var thread = -1;
        var marks = 0;
        var total = 0L;
        // Allocation events carry a type ID and no name, so names are gathered here as they come;
        // an ID not yet seen prints as "?".
        source.Clr.TypeBulkType += data =>
        {
            for (var i = 0; i < data.Count; i++)
            {
                var type = data.Values(i);
                types[type.TypeID] = type.TypeName;
            }
        };
        source.AllEvents += e =>
        {
            if (e.ProviderName != MeasureEvents.SourceName)
            {
                return;
            }

            marks++;
            // Begin opens the window; any other event of this source, End included, closes it.
            measuring = e.EventName == nameof(MeasureEvents.Begin);
            thread = e.ThreadID;
        };
        source.Clr.GCSampledObjectAllocation += e =>
        {
            if (!measuring || e.ThreadID != thread)
            {
                return;
            }

            var frames = new List<string>();
            for (var frame = e.CallStack(); frame is not null && frames.Count < depth; frame = frame.Caller)
            {
                var method = frame.CodeAddress.FullMethodName;
                frames.Add(string.IsNullOrEmpty(method) ? frame.CodeAddress.ModuleName + "!?" : method);
            }

            // The size is part of the key, so one type allocated at one place in sizes of 24 and
            // 32 B gives two groups. The key is also printed as it stands, hence its line breaks.
            var key = string.Create(CultureInfo.InvariantCulture, $"{types.GetValueOrDefault((ulong)e.TypeID, "?")}, {e.TotalSizeForTypeSample} B\n      {string.Join("\n      ", frames)}");
            var (count, bytes) = byStack.GetValueOrDefault(key);
            byStack[key] = (count + 1, bytes + e.TotalSizeForTypeSample);
            total += e.TotalSizeForTypeSample;
        };
        source.Process();

        // Marks with no allocations between them are not an error: they print a total of 0 and
        // return 0.
        if (marks == 0)
        {
            Console.Error.WriteLine($"{args[0]}: no measure marks; record it with DOTNET_EventPipeConfig='{Config}'");
            return 1;
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{total} bytes in {byStack.Values.Sum(v => v.Count)} objects while measuring"));
        foreach (var (key, (count, bytes)) in byStack.OrderByDescending(x => x.Value.Bytes))
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{count} × {key}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    = {bytes} B"));
        }

        return 0;
    }
}
