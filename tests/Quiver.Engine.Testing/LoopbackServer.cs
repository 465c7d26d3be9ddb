using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Quiver.Engine.Core;
using Quiver.Engine.Net;

namespace Quiver.Engine.Tests;

/// <summary>
/// A real HTTP server on 127.0.0.1 and a free port, answering by path; unknown paths get 404. Answers can be
/// held back (a gate) or never come (a hang) until the server is disposed.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly ConcurrentDictionary<string, Func<HttpListenerResponse, Task>> _routes = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;
    private int _requests;

    public LoopbackServer()
    {
        Port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _loop = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    public string BaseUrl => $"http://127.0.0.1:{Port}/";

    public int RequestCount => Volatile.Read(ref _requests);

    /// <summary>An address on this machine where nothing listens.</summary>
    public static string RefusingBaseUrl() => $"http://127.0.0.1:{FreePort()}/";

    public void Answer(string path, int status, string body, string contentType = "application/json") =>
        _routes[path] = async response =>
        {
            response.StatusCode = status;
            response.ContentType = contentType;
            var bytes = Encoding.UTF8.GetBytes(body);
            response.ContentLength64 = bytes.Length;
            await response.OutputStream.WriteAsync(bytes, _stop.Token);
        };

    /// <summary>A body of <paramref name="size"/> bytes sent in chunks, without a length up front.</summary>
    public void Large(string path, int size) =>
        _routes[path] = async response =>
        {
            response.StatusCode = 200;
            response.SendChunked = true;
            var chunk = Encoding.ASCII.GetBytes(new string(' ', 64 * 1024));
            for (var sent = 0; sent < size; sent += chunk.Length)
            {
                await response.OutputStream.WriteAsync(chunk, _stop.Token);
            }
        };

    /// <summary>These bytes as the body, sent in chunks of 1000 without a length up front.</summary>
    public void Chunked(string path, byte[] body) =>
        _routes[path] = async response =>
        {
            response.StatusCode = 200;
            response.SendChunked = true;
            for (var sent = 0; sent < body.Length; sent += 1000)
            {
                await response.OutputStream.WriteAsync(body.AsMemory(sent, Math.Min(1000, body.Length - sent)), _stop.Token);
            }
        };

    public void Redirect(string path, string location) =>
        _routes[path] = response =>
        {
            response.StatusCode = 302;
            response.RedirectLocation = location;
            return Task.CompletedTask;
        };

    /// <summary>Accepts the request and never answers (until disposal).</summary>
    public void Hang(string path) =>
        _routes[path] = async _ => await Task.Delay(Timeout.Infinite, _stop.Token);

    /// <summary>Answers only once the returned source is set.</summary>
    public TaskCompletionSource Gate(string path, string body)
    {
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _routes[path] = async response =>
        {
            await gate.Task.WaitAsync(_stop.Token);
            response.StatusCode = 200;
            var bytes = Encoding.UTF8.GetBytes(body);
            await response.OutputStream.WriteAsync(bytes, _stop.Token);
        };
        return gate;
    }

    /// <summary>
    /// Runs frames until <paramref name="done"/> holds, waiting for the app's requests between frames rather
    /// than on the clock; fails after <paramref name="maxFrames"/>.
    /// </summary>
    public static void Pump(App app, Func<bool> done, int maxFrames = 600)
    {
        var web = app.GetSystem<WebRequests>();
        for (var i = 0; i < maxFrames && !done(); i++)
        {
            Assert.True(web.Idle().Wait(TimeSpan.FromSeconds(60)), "a request never completed");
            app.RunFrame(1f / 60f);
        }

        Assert.True(done(), $"not done after {maxFrames} frames");
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _listener.Close();
        try
        {
            _loop.Wait(TimeSpan.FromSeconds(10));
        }
        catch (AggregateException)
        {
            // The accept loop ends by its listener closing.
        }

        _stop.Dispose();
    }

    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            _ = Task.Run(() => Serve(context));
        }
    }

    private async Task Serve(HttpListenerContext context)
    {
        Interlocked.Increment(ref _requests);
        var response = context.Response;
        try
        {
            if (_routes.TryGetValue(context.Request.Url!.AbsolutePath, out var route))
            {
                await route(response);
            }
            else
            {
                response.StatusCode = 404;
            }

            response.Close();
        }
        catch (Exception e) when (e is OperationCanceledException or HttpListenerException or IOException or ObjectDisposedException)
        {
            response.Abort();
        }
    }
}
