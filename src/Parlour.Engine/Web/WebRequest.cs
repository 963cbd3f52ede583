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

    private WebRequest(string url, long maxBytes)
    {
        Url = url;
        this.maxBytes = maxBytes;
    }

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
    /// </summary>
    public static WebRequest Get(string url, long maxBytes = Unlimited)
    {
        var request = new WebRequest(url, maxBytes);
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
        try
        {
            using var response = await WebClient.Shared.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (response.Content.Headers.ContentLength > maxBytes)
            {
                Finish([], status, TooLong());
                return;
            }

            var body = await ReadCapped(response.Content, cancel.Token).ConfigureAwait(false);
            if (body is null)
            {
                Finish([], status, TooLong());
                return;
            }

            Finish(body, status, response.IsSuccessStatusCode ? null : $"HTTP {status} {response.ReasonPhrase}");
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            Finish([], 0, "the request was cancelled");
        }
        catch (OperationCanceledException)
        {
            Finish([], 0, "the request timed out");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or ObjectDisposedException or InvalidOperationException)
        {
            Finish([], 0, e.Message);
        }
    }

    private string TooLong() => $"the answer is larger than {OutsideFile.Size(maxBytes)}";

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

        // Published last: a reader that sees done sees the fields above.
        done = true;
    }
}
