using Quiver.Engine.Storage;

namespace Quiver.Engine.Backends.Raylib;

/// <summary>
/// On Mesa's software GL, builds the drawing code of the menu's first frame on other threads while the
/// window opens. Software GL builds a variant of its drawing code at the first draw in each state (tens of
/// milliseconds each on a first start) and keeps it in its disk cache; a context of its own with no window
/// (Mesa's surfaceless EGL platform), drawing once in each of those states, puts them there before the
/// window's first frame looks them up. Once done it leaves a note in that cache's folder, so later starts,
/// which find the variants there, skip it (it costs them ~40 ms of processor time); wiping the cache wipes
/// the note. Anywhere else (another driver, no EGL, the cache switched off) it does nothing. Dispose waits
/// for it: the process must not exit under a driver still compiling.
/// </summary>
public sealed unsafe class SoftwareShaderWarmUp : IDisposable
{
    // Two drivers starting at once in one process is a path the driver is not known to take often: the
    // warm-up's driver start and the window's take turns (the window's then finds the libraries loaded).
    private static readonly Lock DriverStart = new();

    // The note's name in the driver's cache folder, and what it says: which states were built.
    private const string NoteName = "quiver-warm-up";

    private readonly Thread? _thread;
    private readonly string? _note;
    private volatile bool _stopping;
    private int _drawn;

    private SoftwareShaderWarmUp(bool run, string? cacheFolder)
    {
        if (!run)
        {
            return;
        }

        _note = cacheFolder is null ? null : Path.Combine(cacheFolder, NoteName);
        _thread = new Thread(Run) { IsBackground = true, Name = "Shader warm-up" };
        _thread.Start();
    }

    /// <summary>Starts the warm-up where it can help: Linux, with Mesa's shader cache on.</summary>
    public static SoftwareShaderWarmUp Start() =>
        new(OperatingSystem.IsLinux() && CacheOn(Environment.GetEnvironmentVariable), CacheFolder(Environment.GetEnvironmentVariable));

    /// <summary>What the note says: the texts of the shaders it built, so a game whose shaders changed builds again.</summary>
    internal static string NoteText { get; } = Fingerprint(RaylibDefaultShader.Vertex + RaylibDefaultShader.Fragment + RaylibLitShader.Vertex + RaylibLitShader.Fragment);

    /// <summary>Holds off the warm-up's driver start while <paramref name="open"/> starts the window's driver.</summary>
    public static void OpenWindow(Action open)
    {
        ArgumentNullException.ThrowIfNull(open);
        lock (DriverStart)
        {
            open();
        }
    }

    public void Dispose()
    {
        _stopping = true;
        _thread?.Join();
    }

    /// <summary>Where Mesa keeps its shader cache, as it finds it; null when it has no place.</summary>
    internal static string? CacheFolder(Func<string, string?> environment)
    {
        foreach (var (variable, under) in (ReadOnlySpan<(string, string)>)[("MESA_SHADER_CACHE_DIR", ""), ("MESA_GLSL_CACHE_DIR", ""), ("XDG_CACHE_HOME", ""), ("HOME", ".cache")])
        {
            if (environment(variable) is { Length: > 0 } root && Path.IsPathRooted(root))
            {
                return Path.Combine(root, under, "mesa_shader_cache");
            }
        }

        return null;
    }

    /// <summary>Whether the note in <paramref name="note"/> says these states were built already.</summary>
    internal static bool Noted(string note)
    {
        try
        {
            // Only a small regular file is opened: a pipe put in its place would block the thread Dispose waits for.
            return FileOperations.System.Probe(note) is { Kind: FileKind.Regular, Size: < 256 } && File.ReadAllText(note) == NoteText;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Leaves the note, in a folder the driver made; a note that cannot be written only means building again next time.</summary>
    internal static void Note(string note)
    {
        var folder = Path.GetDirectoryName(note);
        if (folder is null || !Directory.Exists(folder))
        {
            return;
        }

        var part = note + "." + Environment.ProcessId + ".part";
        try
        {
            File.WriteAllText(part, NoteText);
            File.Move(part, note, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(part);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // Nothing more to do: at worst a stray part file in the driver's cache folder.
            }
        }
    }

    internal static bool CacheOn(Func<string, string?> environment)
    {
        var off = environment("MESA_SHADER_CACHE_DISABLE") ?? environment("MESA_GLSL_CACHE_DISABLE");
        return off is null || !(off == "1" || off.Equals("true", StringComparison.OrdinalIgnoreCase) || off.Equals("y", StringComparison.OrdinalIgnoreCase) || off.Equals("yes", StringComparison.OrdinalIgnoreCase));
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1031", Justification = "Only a head start: whatever goes wrong here, the window builds its variants itself as before.")]
    private void Run()
    {
        nint display = 0;
        try
        {
            if (_note is not null && Noted(_note))
            {
                return;
            }

            if (!Egl.Text(Egl.QueryString(0, Egl.Extensions))?.Contains("EGL_MESA_platform_surfaceless", StringComparison.Ordinal) ?? true)
            {
                return;
            }

            var getPlatformDisplay = (delegate* unmanaged<int, nint, nint*, nint>)Egl.Proc("eglGetPlatformDisplayEXT");
            if (getPlatformDisplay == null)
            {
                return;
            }

            lock (DriverStart)
            {
                display = getPlatformDisplay(Egl.PlatformSurfacelessMesa, 0, null);
                if (display == 0 || Egl.Initialize(display, null, null) == 0)
                {
                    display = 0;
                    return;
                }
            }

            var config = Config(display);
            if (config == 0 || _stopping || !(Egl.Text(Egl.QueryString(display, Egl.Vendor))?.Contains("Mesa", StringComparison.Ordinal) ?? false))
            {
                return;
            }

            // The two states side by side, each in a context of its own: together they take the time of the longer.
            var lit = new Thread(() => Draw(display, config, static gl => gl.DrawLit())) { IsBackground = true, Name = "Shader warm-up (lit)" };
            lit.Start();
            Draw(display, config, static gl => gl.DrawFlat());
            lit.Join();
            _ = Egl.Terminate(display);
            display = 0;
            if (_drawn == 2 && _note is not null)
            {
                Note(_note);
            }
        }
        catch (Exception)
        {
            // No EGL here, or not this one: the window builds its variants itself.
        }
        finally
        {
            if (display != 0)
            {
                // Ends the driver's screen, which first finishes writing the variants to the disk cache.
                _ = Egl.Terminate(display);
            }
        }
    }

    // FNV-1a: the same text gives the same note in every process.
    private static string Fingerprint(string text)
    {
        var hash = 14695981039346656037UL;
        foreach (var c in text)
        {
            hash = (hash ^ c) * 1099511628211UL;
        }

        return "1 " + hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
    }

    // The window's format: 8-bit colour with alpha, a 24-bit depth and 8-bit stencil buffer (the variants depend on it).
    private static nint Config(nint display)
    {
        var attributes = stackalloc int[]
        {
            Egl.SurfaceType, Egl.PbufferBit, Egl.RenderableType, Egl.OpenGlBit,
            Egl.RedSize, 8, Egl.GreenSize, 8, Egl.BlueSize, 8, Egl.AlphaSize, 8,
            Egl.DepthSize, 24, Egl.StencilSize, 8, Egl.None,
        };
        nint config;
        int count;
        return Egl.ChooseConfig(display, attributes, &config, 1, &count) != 0 && count > 0 ? config : 0;
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1031", Justification = "Only a head start: whatever goes wrong here, the window builds its variants itself as before.")]
    private void Draw(nint display, nint config, Action<WarmUpGl> draw)
    {
        nint context = 0;
        nint surface = 0;
        try
        {
            if (_stopping || Egl.BindApi(Egl.OpenGlApi) == 0)
            {
                return;
            }

            // raylib's context: OpenGL 3.3, core profile.
            var contextAttributes = stackalloc int[]
            {
                Egl.ContextMajorVersion, 3, Egl.ContextMinorVersion, 3,
                Egl.ContextOpenGlProfileMask, Egl.ContextOpenGlCoreProfileBit, Egl.None,
            };
            context = Egl.CreateContext(display, config, 0, contextAttributes);
            var surfaceAttributes = stackalloc int[] { Egl.Width, 16, Egl.Height, 16, Egl.None };
            surface = context == 0 ? 0 : Egl.CreatePbufferSurface(display, config, surfaceAttributes);
            if (surface == 0 || Egl.MakeCurrent(display, surface, surface, context) == 0)
            {
                return;
            }

            // Only the software renderers build variants this way; a GPU driver's cache keys differ anyway.
            if (WarmUpGl.Load(Egl.Proc) is { } gl && !_stopping && (gl.RendererName()?.StartsWith("llvmpipe", StringComparison.Ordinal) ?? false))
            {
                draw(gl);
                Interlocked.Increment(ref _drawn);
            }
        }
        catch (Exception)
        {
            // As in Run: a head start only.
        }
        finally
        {
            _ = Egl.MakeCurrent(display, 0, 0, 0);
            if (surface != 0)
            {
                _ = Egl.DestroySurface(display, surface);
            }

            if (context != 0)
            {
                _ = Egl.DestroyContext(display, context);
            }

            _ = Egl.ReleaseThread();
        }
    }
}
