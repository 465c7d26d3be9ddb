using System.Runtime.InteropServices;

namespace Quiver.Engine.Core;

/// <summary>
/// Turns SIGTERM (a logout), SIGINT, SIGHUP and SIGQUIT into a polite end: the app is asked to quit, its
/// loop ends after the frame, and disposing it saves what is unsaved as a normal exit does. The run then
/// exits with 128 + the signal's number. A second signal while that end is under way is not caught: the
/// process ends at once, the way out when something hangs.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private static readonly (PosixSignal Signal, int Number)[] Caught =
    [
        (PosixSignal.SIGHUP, 1),
        (PosixSignal.SIGINT, 2),
        (PosixSignal.SIGQUIT, 3),
        (PosixSignal.SIGTERM, 15),
    ];

    private readonly Lock _gate = new();
    private readonly List<PosixSignalRegistration> _registrations = [];
    private App? _app;
    private int _received;

    private QuitSignals()
    {
    }

    /// <summary>The number of the first signal caught, or 0.</summary>
    public int Received
    {
        get
        {
            lock (_gate)
            {
                return _received;
            }
        }
    }

    /// <summary>128 + the signal's number once one was caught; null otherwise.</summary>
    public int? ExitCode => Received == 0 ? null : 128 + Received;

    /// <summary>Starts catching the signals; on a platform without some of them, catches the rest.</summary>
    public static QuitSignals Listen()
    {
        var signals = new QuitSignals();
        foreach (var (signal, _) in Caught)
        {
            try
            {
                signals._registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // A platform without this one still has the others caught.
            }
        }

        return signals;
    }

    /// <summary>A signal's conventional number, or 0 for one not caught here.</summary>
    public static int NumberOf(PosixSignal signal)
    {
        foreach (var (caught, number) in Caught)
        {
            if (caught == signal)
            {
                return number;
            }
        }

        return 0;
    }

    /// <summary>The app to end; a signal caught before it came ends it at once.</summary>
    public void Attach(App app)
    {
        ArgumentNullException.ThrowIfNull(app);
        lock (_gate)
        {
            _app = app;
            if (_received != 0)
            {
                app.Quit();
            }
        }
    }

    /// <summary>
    /// What a caught signal does: the first asks the app to quit and returns true (the process is not
    /// ended); a later one returns false, leaving the signal its usual effect. Tests call it directly.
    /// </summary>
    public bool Receive(PosixSignal signal)
    {
        lock (_gate)
        {
            if (_received != 0)
            {
                return false;
            }

            _received = NumberOf(signal);
            _app?.Quit();
            return true;
        }
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }

        _registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context) => context.Cancel = Receive(context.Signal);
}
