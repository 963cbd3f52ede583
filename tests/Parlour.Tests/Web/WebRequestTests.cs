/*
 * Checks what a web request reports when it succeeds, gets an error status, is refused a
 * connection, has an unusable address or is disposed in flight. Most tests spin on IsDone with no
 * game running; the routine test needs a headless host, because its Fetcher component starts the
 * request on its first frame and resumes as frames are stepped by StepUntil.
 */
using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.Routines;
using Parlour.Engine.Web;

namespace Parlour.Tests.Web;

public sealed class WebRequestTests
{
    [Fact]
    public void A_routine_waiting_on_a_request_resumes_with_its_answer()
    {
        using var server = new LoopbackServer("hello there");
        using var host = new HeadlessHost();
        var probe = host.Scene.Create<Fetcher>("Fetcher");
        // Must be set before the first step, since OnFirstFrame starts the routine that reads it.
        probe.Url = server.Address + "/page?x=1";
        host.Step();

        Assert.True(StepUntil(host, () => probe.Answer is not null));
        Assert.Equal("hello there", probe.Answer);
        Assert.Null(probe.Error);
        Assert.Equal(200, probe.Status);
        // Compares the whole queue, so a second request or a lost query string would fail here.
        Assert.Equal(["/page?x=1"], server.RawUrls);
    }

    [Fact]
    public void An_error_status_is_reported_as_a_failure_with_the_body_kept()
    {
        using var server = new LoopbackServer("gone", status: 404);
        using var request = WebRequest.Get(server.Address + "/missing");

        Assert.True(SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(10)));
        Assert.Equal(404, request.StatusCode);
        Assert.StartsWith("HTTP 404", request.Error);
        Assert.Equal("gone", request.Text);
    }

    [Fact]
    public void A_refused_connection_finishes_with_an_error_and_no_status()
    {
        // FreePort has released its probe by the time it returns, so the connection finds no
        // listener. With no answer received, the status stays 0 and the text is empty, not null.
        using var request = WebRequest.Get($"http://127.0.0.1:{LoopbackServer.FreePort()}/x");

        Assert.True(SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(10)));
        Assert.NotNull(request.Error);
        Assert.Equal(0, request.StatusCode);
        Assert.Equal("", request.Text);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("not an address")]
    [InlineData("")]
    public void Only_http_and_https_addresses_are_fetched(string url)
    {
        using var request = WebRequest.Get(url);

        // Asserted with no wait: a rejected address gives a request that is already done when Get
        // returns.
        Assert.True(request.IsDone);
        Assert.Contains("not an http or https address", request.Error);
    }

    [Fact]
    public void Disposing_a_request_that_gets_no_answer_ends_it()
    {
        using var server = new SilentServer();
        // Held without using, because Dispose is the step under test; IsDone and Error are read
        // after it.
        var request = WebRequest.Get(server.Address + "/slow");
        Assert.False(request.IsDone);

        request.Dispose();

        Assert.True(SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(10)));
        Assert.Equal("the request was cancelled", request.Error);
    }

    /// <summary>Steps frames while real time passes for the network, up to 10 s.</summary>
    internal static bool StepUntil(HeadlessHost host, Func<bool> condition)
    {
        // The condition is tested before the deadline and before any step, so one that already
        // holds returns true without advancing a frame.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
            {
                return false;
            }

            Thread.Sleep(1);
            host.Step();
        }

        return true;
    }

    private sealed class Fetcher : Component
    {
        public string Url = "";

        public string? Answer { get; private set; }

        public string? Error { get; private set; }

        public int Status { get; private set; }

        protected internal override void OnFirstFrame() => StartRoutine(Fetch());

        private IEnumerator<Wait> Fetch()
        {
            // Disposed when the routine runs to its end, so the results are copied into the
            // component first.
            using var request = WebRequest.Get(Url);
            yield return Wait.For(request);
            Error = request.Error;
            Status = request.StatusCode;
            // Answer is what the test waits for; Error and Status are already set when it stops
            // being null.
            Answer = request.Text;
        }
    }
}
