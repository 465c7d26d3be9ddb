namespace Quiver.Engine.Net;

/// <summary>
/// One HTTP GET in flight. A routine waits on <see cref="Completion"/>; once it has completed, <see cref="Error"/>
/// is empty for a 2xx answer and says what went wrong otherwise. Disposing it ends the request.
/// </summary>
public sealed class WebRequest : IDisposable
{
    private readonly CancellationTokenSource _cancel = new();
    private volatile bool _disposed;

    internal WebRequest(Uri address)
    {
        Address = address;
    }

    public Uri Address { get; }

    /// <summary>Completes (never faults) when the answer, an error or a cancellation is in.</summary>
    public Task Completion { get; internal set; } = Task.CompletedTask;

    public bool IsDone => Completion.IsCompleted;

    /// <summary>Empty on a 2xx answer; a clear text for a status, transport failure, time-out or refused address.</summary>
    public string Error { get; internal set; } = string.Empty;

    /// <summary>The final answer's status code, 0 when none came.</summary>
    public int ResponseCode { get; internal set; }

    /// <summary>The body of a 2xx answer, as UTF-8 text; empty otherwise.</summary>
    public string Text { get; internal set; } = string.Empty;

    internal CancellationToken Token => _cancel.Token;

    internal bool IsDisposed => _disposed;

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        try
        {
            _cancel.Cancel();
        }
        catch (AggregateException)
        {
            // A cancellation callback failed; the request ends anyway.
        }
    }
}
