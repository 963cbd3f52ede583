/*
 * Sends real requests to a ScriptedServer on loopback, whose lambda decides how each answer
 * misbehaves, and checks the error, status or log line that results. Redirect and Ok build the raw
 * answers, and Finished blocks until the request is done, so the assertions read settled values.
 * xUnit builds a new instance per test, so the log capture is open before the request starts and
 * holds that test's lines.
 */
using Parlour.Engine.Logging;
using Parlour.Engine.Web;

namespace Parlour.Tests.Web;

/// <summary>Every request ends, whatever the server does, and says in the log how.</summary>
public sealed class WebRequestEndTests : IDisposable
{
    private readonly LogCapture log = new();

    public void Dispose() => log.Dispose();

    /// <summary>
    /// The server reads one request head per connection, so the answer announces the close and the
    /// client must connect again for the next hop.
    /// </summary>
    private static Task Redirect(Stream stream, string location, CancellationToken token) =>
        ScriptedServer.Write(stream, $"HTTP/1.1 302 Found\r\nLocation: {location}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n", token);

    /// <summary>
    /// Content-Length counts characters, which matches the bytes sent only while the body is ASCII:
    /// "here" gives 4.
    /// </summary>
    private static Task Ok(Stream stream, string body, CancellationToken token) =>
        ScriptedServer.Write(stream, $"HTTP/1.1 200 OK\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n{body}", token);

    /// <summary>
    /// Returns the request it was given, so a test can start, await and own it in one using
    /// declaration.
    /// </summary>
    private static WebRequest Finished(WebRequest request)
    {
        Assert.True(SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(20)), $"the request to {request.Url} never finished");
        return request;
    }

    [Theory]
    [InlineData("file:///etc/passwd", "file")]
    [InlineData("javascript:alert(1)", "javascript")]
    [InlineData("data:text/plain,hello", "data")]
    [InlineData("ftp://127.0.0.1/list.json", "ftp")]
    public void A_redirect_to_an_address_that_is_not_http_is_refused_and_the_request_ends(string location, string scheme)
    {
        using var server = new ScriptedServer((_, stream, token) => Redirect(stream, location, token));
        using var request = Finished(WebRequest.Get(server.Address + "/list.json"));

        Assert.Equal($"the server redirected to a {scheme}: address, which is refused", request.Error);
        Assert.Equal(302, request.StatusCode);
        Assert.Contains(log.Lines, l => l.Text == $"Web: GET {server.Address}/list.json failed: {request.Error}.");
    }

    [Fact]
    public void A_redirect_to_another_http_address_is_followed_and_its_end_logged()
    {
        // The Location is relative, so the client has to resolve it against the server's address.
        // The first path is not "/moved" and gets the redirect; the second request gets the body.
        using var server = new ScriptedServer((path, stream, token) => path == "/moved" ? Ok(stream, "here", token) : Redirect(stream, "/moved", token));
        using var request = Finished(WebRequest.Get(server.Address + "/list.json?x=secret"));

        Assert.Null(request.Error);
        Assert.Equal("here", request.Text);
        // One line covers both hops: it names the address first asked for, without its query, but
        // the status and the 4 bytes are those of the final answer.
        var line = Assert.Single(log.Lines, l => l.Text.StartsWith("Web: GET", StringComparison.Ordinal)).Text;
        Assert.Equal($"Web: GET {server.Address}/list.json finished: HTTP 200, 4 bytes.", line);
    }

    [Fact]
    public void A_redirect_loop_ends_the_request()
    {
        // The path grows at each hop (/a, /ax, /axx), so no address repeats and only a limit on
        // the number of redirects can end the chain.
        using var server = new ScriptedServer((path, stream, token) => Redirect(stream, path + "x", token));
        using var request = Finished(WebRequest.Get(server.Address + "/a"));

        Assert.Equal($"the server redirected more than {WebRequest.MaxRedirects} times", request.Error);
    }

    [Fact]
    public void A_body_dripped_slower_than_the_deadline_ends_the_request_as_timed_out()
    {
        // A byte arrives every 200 ms, so the full body would take about 200 s. A timeout
        // restarted by each byte would never fire; the 1 s limit has to cover the whole request.
        using var server = new ScriptedServer(async (_, stream, token) =>
        {
            await ScriptedServer.Write(stream, "HTTP/1.1 200 OK\r\nContent-Length: 1000\r\n\r\n", token);
            for (var i = 0; i < 1000; i++)
            {
                await ScriptedServer.Write(stream, "x", token);
                await Task.Delay(200, token);
            }
        });
        using var request = Finished(WebRequest.Get(server.Address + "/drip", timeout: TimeSpan.FromSeconds(1)));

        Assert.Equal("the request timed out after 1 s", request.Error);
        Assert.Contains(log.Lines, l => l.Text.EndsWith("failed: the request timed out after 1 s.", StringComparison.Ordinal));
    }
}
