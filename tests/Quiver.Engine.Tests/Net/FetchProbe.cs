/*
 * Carries one web request through the frame loop and copies its outcome into properties a test can
 * read. Url must be set before the first frame, because the routine started there reads it at
 * once.
 */
using Quiver.Engine.Core;
using Quiver.Engine.Net;

namespace Quiver.Engine.Tests;

/// <summary>Fetches <see cref="Url"/> from a routine started on its first frame and keeps what came back.</summary>
internal sealed class FetchProbe : Behaviour
{
    public string Url { get; set; } = string.Empty;

    public WebRequest? Request { get; private set; }

    public bool Resumed { get; private set; }

    public string? Error { get; private set; }

    public string? Text { get; private set; }

    protected internal override void OnFirstFrame() => StartRoutine(Fetch());

    private IEnumerator<Wait> Fetch()
    {
        Request = App.GetSystem<WebRequests>().Get(Url);
        try
        {
            yield return Wait.For(Request.Completion);
            Resumed = true;
            Error = Request.Error;
            Text = Request.Text;
        }
        finally
        {
            // Also reached when the iterator is disposed during its wait; Resumed then stays
            // false.
            Request.Dispose();
        }
    }
}
