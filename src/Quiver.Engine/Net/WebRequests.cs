using System.Net;
using System.Text;
using Quiver.Engine.Core;

namespace Quiver.Engine.Net;

/// <summary>
/// HTTP GETs for routines: <c>yield return Wait.For(request.Completion)</c> resumes on the main thread. The
/// app owns the client; requests still in flight when the app closes are cancelled. Every address, and
/// every redirect, must pass <see cref="WebAddress.Check"/>.
/// </summary>
public sealed class WebRequests : EngineSystem
{
    private const int MaxRedirects = 5;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly HttpClient _client;
    private readonly Lock _gate = new();
    private readonly HashSet<WebRequest> _inFlight = [];

    public WebRequests()
    {
        // Redirects are followed by hand so each hop is checked; the time-out covers the whole request.
        var handler = new SocketsHttpHandler { AllowAutoRedirect = false, AutomaticDecompression = DecompressionMethods.None };
        _client = new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }

    /// <summary>From sending to the last byte of the body, redirects included.</summary>
    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>A longer body is an error, not read to the end.</summary>
    public int MaxBodyBytes { get; set; } = 64 * 1024;

    public int InFlightCount
    {
        get
        {
            lock (_gate)
            {
                return _inFlight.Count;
            }
        }
    }

    /// <summary>Starts a GET; it never throws: a bad address comes back as a request that is done with an error.</summary>
    public WebRequest Get(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address))
        {
            return new WebRequest(new Uri("about:blank")) { Error = $"'{url}' is not a valid address." };
        }

        var request = new WebRequest(address);
        if (WebAddress.Check(address) is { } refused)
        {
            request.Error = refused;
            return request;
        }

        lock (_gate)
        {
            _inFlight.Add(request);
        }

        request.Completion = RunAsync(request, Timeout, MaxBodyBytes);
        return request;
    }

    /// <summary>Completes when every request started so far is done; tests wait on it instead of the clock.</summary>
    public Task Idle()
    {
        lock (_gate)
        {
            return Task.WhenAll(_inFlight.Select(static r => r.Completion));
        }
    }

    public override void Dispose()
    {
        WebRequest[] left;
        lock (_gate)
        {
            left = [.. _inFlight];
        }

        foreach (var request in left)
        {
            request.Dispose();
        }

        _client.Dispose();
        base.Dispose();
    }

    private static async Task<string> ReadBodyAsync(HttpContent content, int maxBytes, CancellationToken token)
    {
        if (content.Headers.ContentLength > maxBytes)
        {
            throw new InvalidDataException($"The answer is {content.Headers.ContentLength} bytes, more than the {maxBytes} allowed.");
        }

        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[8192];
        int read;
        while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > maxBytes)
            {
                throw new InvalidDataException($"The answer is more than the {maxBytes} bytes allowed.");
            }

            buffer.Write(chunk, 0, read);
        }

        try
        {
            return StrictUtf8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
        }
        catch (DecoderFallbackException)
        {
            throw new InvalidDataException("The answer is not UTF-8 text.");
        }
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1031:Do not catch general exception types", Justification = "Every failure becomes the request's error text.")]
    private async Task RunAsync(WebRequest request, TimeSpan timeout, int maxBytes)
    {
        using var timer = CancellationTokenSource.CreateLinkedTokenSource(request.Token);
        timer.CancelAfter(timeout);
        try
        {
            var address = request.Address;
            for (var hop = 0; ; hop++)
            {
                using var message = new HttpRequestMessage(HttpMethod.Get, address);
                using var answer = await _client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, timer.Token).ConfigureAwait(false);
                request.ResponseCode = (int)answer.StatusCode;
                if (request.ResponseCode is >= 300 and < 400 && answer.Headers.Location is { } location)
                {
                    var next = location.IsAbsoluteUri ? location : new Uri(address, location);
                    if (WebAddress.Check(next) is { } refused)
                    {
                        request.Error = $"Redirected to a refused address: {refused}";
                        return;
                    }

                    if (hop >= MaxRedirects)
                    {
                        request.Error = $"More than {MaxRedirects} redirects.";
                        return;
                    }

                    address = next;
                    continue;
                }

                if (!answer.IsSuccessStatusCode)
                {
                    request.Error = $"HTTP {request.ResponseCode} {answer.ReasonPhrase}".TrimEnd();
                    return;
                }

                request.Text = await ReadBodyAsync(answer.Content, maxBytes, timer.Token).ConfigureAwait(false);
                return;
            }
        }
        catch (OperationCanceledException) when (request.IsDisposed)
        {
            request.Error = "The request was cancelled.";
        }
        catch (OperationCanceledException)
        {
            request.Error = $"No answer within {timeout.TotalSeconds:0.###} s.";
        }
        catch (HttpRequestException e)
        {
            request.Error = $"Cannot reach the server: {e.Message}";
        }
        catch (InvalidDataException e)
        {
            request.Error = e.Message;
        }
        catch (IOException e)
        {
            request.Error = $"The connection failed: {e.Message}";
        }
        catch (Exception e)
        {
            // Whatever else the client throws is still an error text: a request never faults, so a waiting
            // routine cannot mistake a failure for an empty answer.
            request.Error = $"The request failed: {e.GetType().Name}: {e.Message}";
        }
        finally
        {
            if (request.Error.Length > 0)
            {
                request.Text = string.Empty;
            }

            lock (_gate)
            {
                _inFlight.Remove(request);
            }
        }
    }
}
