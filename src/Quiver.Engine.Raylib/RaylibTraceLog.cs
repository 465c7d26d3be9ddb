using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quiver.Engine.Core;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Quiver.Engine.Backends.Raylib;

/// <summary>
/// Raylib's messages go to our log instead of its own console lines: debug for its chatter, warnings and
/// errors as they are. ALSA, below raylib's sound library, prints its complaints straight to stderr (35
/// lines on a machine without a sound card); those become debug lines too.
/// Native libraries take one callback per process, so this is the one piece of process-wide state in the
/// backend: the log of the window's app is attached while the window is open. With no log attached
/// (the sound device starts opening before the window) warnings and errors go to stderr and the chatter is dropped.
/// </summary>
internal static unsafe class RaylibTraceLog
{
    private static readonly Lock Gate = new();
    private static Log? _target;
    // Per thread: the sound device opens on a worker while the window opens, and only its lines are quiet.
    [ThreadStatic]
    private static int _quiet;
    private static bool _installed;

    /// <summary>Takes over raylib's and ALSA's messages; only the first call does anything.</summary>
    public static void Install()
    {
        lock (Gate)
        {
            if (_installed)
            {
                return;
            }

            _installed = true;
        }

        // Raylib filters by level before calling back, so its info chatter is not even formatted.
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetTraceLogCallback(&OnTrace);
        SilenceAlsa();
    }

    /// <summary>Messages go to <paramref name="log"/> from now on.</summary>
    public static void Attach(Log log)
    {
        lock (Gate)
        {
            _target = log;
        }
    }

    public static void Detach(Log log)
    {
        lock (Gate)
        {
            if (_target == log)
            {
                _target = null;
            }
        }
    }

    /// <summary>
    /// Runs <paramref name="step"/> with raylib's warnings and errors as debug lines: for a step whose
    /// failure the caller reports itself in one line (the sound device that did not open).
    /// </summary>
    public static void Quietly(Action step)
    {
        _quiet++;
        try
        {
            step();
        }
        finally
        {
            _quiet--;
        }
    }

    private static LogLevel LevelOf(int raylibLevel, bool quiet) => (TraceLogLevel)raylibLevel switch
    {
        TraceLogLevel.Warning => quiet ? LogLevel.Debug : LogLevel.Warning,
        TraceLogLevel.Error or TraceLogLevel.Fatal => quiet ? LogLevel.Debug : LogLevel.Error,
        _ => LogLevel.Debug,
    };

    private static void Emit(LogLevel level, string message)
    {
        Log? target;
        lock (Gate)
        {
            target = _target;
        }

        if (target is not null)
        {
            target.Write(level, message);
        }
        else if (level >= LogLevel.Warning)
        {
            Console.Error.WriteLine(message);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTrace(int level, sbyte* text, sbyte* args)
    {
        // An exception must not cross back into native code.
        try
        {
            var message = Logging.GetLogMessage((nint)text, (nint)args);
            Emit(LevelOf(level, _quiet > 0), "raylib: " + message);
        }
        catch (Exception e)
        {
            Emit(LogLevel.Debug, $"raylib: a message could not be read ({e.Message})");
        }
    }

    private static void SilenceAlsa()
    {
        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad("libasound.so.2", out var alsa)
            || !NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            return;
        }

        // The library stays loaded (it is never freed), so the handler stays valid. ALSA calls it with a
        // printf-style tail we do not read; that is safe with the C calling convention.
        _ = ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&OnAlsaError);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnAlsaError(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        try
        {
            Emit(LogLevel.Debug, $"ALSA {new string(function)}: {new string(format)}");
        }
        catch (Exception)
        {
            // Nothing to do: this is only chatter, and it must not cross back into native code.
        }
    }
}
