using Parlour.Engine.Logging;
using Parlour.Engine.Routines;
using Parlour.Engine.Storage;

namespace Parlour.Engine.Web;

/// <summary>
/// One HTTP GET in flight. The network work runs off the main thread; game code polls <see cref="IsDone"/>
/// (or a routine yields <c>Wait.For(request)</c>) and reads the outcome on the main thread once it is done.
/// Disposing cancels a request still in flight and lets its connection go.
/// </summary>
public sealed class WebRequest : IWaitable, IDisposable
{
    private readonly CancellationTokenSource cancel = new();
    private volatile bool done;
    private byte[] bytes = [];
    private string? error;
    private int statusCode;
    private bool disposed;

    private readonly long maxBytes;
    private readonly TimeSpan timeout;

    private readonly bool logged;

    private WebRequest(string url, long maxBytes, TimeSpan timeout, bool logged)
    {
        Url = url;
        this.maxBytes = maxBytes;
        this.timeout = timeout;
        this.logged = logged;
    }

    /// <summary>How many redirects are followed before a request fails: more is a loop, or a server playing games.</summary>
    public const int MaxRedirects = 5;

    /// <summary>No cap on the answer's size: for addresses the build itself configures.</summary>
    public const long Unlimited = long.MaxValue;

    public string Url { get; }

    /// <summary>Set once the request has finished, failed or been disposed; the other fields are final from then on.</summary>
    public bool IsDone => done;

    /// <summary>Why the request failed (no connection, bad address, an error status), or null when it succeeded.</summary>
    public string? Error => done ? error : null;

    /// <summary>The HTTP status, or 0 when no response arrived.</summary>
    public int StatusCode => done ? statusCode : 0;

    public ReadOnlySpan<byte> Bytes => done ? bytes : [];

    public string Text => done ? System.Text.Encoding.UTF8.GetString(bytes) : "";

    /// <summary>
    /// Starts a GET of <paramref name="url"/>. Only absolute http and https addresses are fetched; anything else is
    /// done at once with an error. An answer longer than <paramref name="maxBytes"/> fails as soon as it is
    /// known to be (from its declared length, or while it streams in), so a hostile server cannot fill memory.
    /// The whole request, redirects and body included, fails once <paramref name="timeout"/> (by default
    /// <see cref="WebClient.Timeout"/>) has passed, so a server dripping its answer cannot keep it open for ever.
    /// A redirect is followed only to another http or https address. Every request says in the log how it ended,
    /// unless <paramref name="logged"/> is false (usage hits, which are dropped silently when refused).
    /// </summary>
    public static WebRequest Get(string url, long maxBytes = Unlimited, TimeSpan? timeout = null, bool logged = true)
    {
        var request = new WebRequest(url, maxBytes, timeout ?? WebClient.Timeout, logged);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            request.Finish([], 0, $"'{url}' is not an http or https address");
            return request;
        }

        _ = request.RunAsync(uri);
        return request;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        cancel.Cancel();
        cancel.Dispose();
    }

    private async Task RunAsync(Uri uri)
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancel.Token);
        deadline.CancelAfter(timeout);
        try
        {
            for (var redirects = 0; ; redirects++)
            {
                using var response = await WebClient.Shared.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
                var status = (int)response.StatusCode;
                if (status is >= 300 and < 400 && response.Headers.Location is { } location)
                {
                    var next = location.IsAbsoluteUri ? location : new Uri(uri, location);
                    if (next.Scheme != Uri.UriSchemeHttp && next.Scheme != Uri.UriSchemeHttps)
                    {
                        Finish([], status, $"the server redirected to a {next.Scheme}: address, which is refused");
                        return;
                    }

                    if (redirects == MaxRedirects)
                    {
                        Finish([], status, $"the server redirected more than {MaxRedirects} times");
                        return;
                    }

                    uri = next;
                    continue;
                }

                if (response.Content.Headers.ContentLength > maxBytes)
                {
                    Finish([], status, TooLong());
                    return;
                }

                var body = await ReadCapped(response.Content, deadline.Token).ConfigureAwait(false);
                if (body is null)
                {
                    Finish([], status, TooLong());
                    return;
                }

                Finish(body, status, response.IsSuccessStatusCode ? null : $"HTTP {status} {response.ReasonPhrase}");
                return;
            }
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            Finish([], 0, "the request was cancelled");
        }
        catch (OperationCanceledException)
        {
            Finish([], 0, $"the request timed out after {timeout.TotalSeconds:0.#} s");
        }
        catch (Exception e)
        {
            // Whatever the network stack throws (a bad redirect, a broken answer), the request ends with it as its failure.
            Finish([], 0, $"{e.GetType().Name}: {e.Message}");
        }
    }

    private string TooLong() => $"the answer is larger than {UntrustedFile.Size(maxBytes)}";

    /// <summary>The body, or null once it grows past the cap.</summary>
    private async Task<byte[]?> ReadCapped(HttpContent content, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var kept = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
        {
            if (kept.Length + read > maxBytes)
            {
                return null;
            }

            kept.Write(buffer, 0, read);
        }

        return kept.ToArray();
    }

    private void Finish(byte[] body, int status, string? failure)
    {
        bytes = body;
        statusCode = status;
        error = failure;

        if (!logged)
        {
            done = true;
            return;
        }

        // Where it went, not what it carried: the query may hold the player's analytics id.
        var where = Uri.TryCreate(Url, UriKind.Absolute, out var uri) ? uri.GetLeftPart(UriPartial.Path) : Url;
        Log.Message(failure is null
            ? $"Web: GET {where} finished: HTTP {status}, {UntrustedFile.Size(body.Length)}."
            : $"Web: GET {where} failed: {failure}.");

        // Published last: a reader that sees done sees the fields above.
        done = true;
    }
}
