namespace Parlour.Engine;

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

    private WebRequest(string url) => Url = url;

    public string Url { get; }

    /// <summary>Set once the request has finished, failed or been disposed; the other fields are final from then on.</summary>
    public bool IsDone => done;

    /// <summary>Why the request failed (no connection, bad address, an error status), or null when it succeeded.</summary>
    public string? Error => done ? error : null;

    /// <summary>The HTTP status, or 0 when no response arrived.</summary>
    public int StatusCode => done ? statusCode : 0;

    public ReadOnlySpan<byte> Bytes => done ? bytes : [];

    public string Text => done ? System.Text.Encoding.UTF8.GetString(bytes) : "";

    /// <summary>Starts a GET of <paramref name="url"/>. Only absolute http and https addresses are fetched; anything else is done at once with an error.</summary>
    public static WebRequest Get(string url)
    {
        var request = new WebRequest(url);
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
            using var response = await WebClient.Shared.GetAsync(uri, HttpCompletionOption.ResponseContentRead, cancel.Token).ConfigureAwait(false);
            var body = await response.Content.ReadAsByteArrayAsync(cancel.Token).ConfigureAwait(false);
            Finish(body, (int)response.StatusCode, response.IsSuccessStatusCode ? null : $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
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

    private void Finish(byte[] body, int status, string? failure)
    {
        bytes = body;
        statusCode = status;
        error = failure;

        // Published last: a reader that sees done sees the fields above.
        done = true;
    }
}
