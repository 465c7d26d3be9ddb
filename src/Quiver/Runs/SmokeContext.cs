using Quiver.Engine.Backends.Raylib;
using Quiver.Engine.Core;
using Quiver.Engine.Input;

namespace Quiver;

/// <summary>What a smoke script sees before each frame: the app, the frame number, and ways to capture and stop.</summary>
public sealed class SmokeContext
{
    private readonly RaylibHost _host;
    private readonly List<string> _captured = [];

    internal SmokeContext(App app, RaylibHost host, string? directory)
    {
        App = app;
        _host = host;
        Directory = directory is null ? null : Path.GetFullPath(directory);
    }

    public App App { get; }

    /// <summary>The frame about to run, from 1.</summary>
    public int Frame { get; internal set; }

    /// <summary>Where captures go; null when no smoke folder was given.</summary>
    public string? Directory { get; }

    /// <summary>The window's own devices, to plug back in after a script has fed its own input.</summary>
    public IInputSource WindowInput => _host.Input;

    /// <summary>The window, for steps such as going fullscreen.</summary>
    public RaylibWindow Window => _host.Window;

    /// <summary>Paths of the captures asked for so far.</summary>
    public IReadOnlyList<string> Captured => _captured;

    public bool Finished { get; private set; }

    /// <summary>Saves the frame about to be drawn as <paramref name="name"/>.png in <see cref="Directory"/>.</summary>
    public string Capture(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (Directory is null)
        {
            throw new InvalidOperationException("A capture needs a smoke folder (--smoke DIR).");
        }

        var path = Path.Combine(Directory, name + ".png");
        _host.RequestScreenshot(path);
        _captured.Add(path);
        return path;
    }

    /// <summary>Ends the run after this frame.</summary>
    public void Finish() => Finished = true;
}
