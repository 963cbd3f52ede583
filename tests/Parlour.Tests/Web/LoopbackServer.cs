using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Parlour.Tests.Web;

/// <summary>An HTTP server on 127.0.0.1 at a free port that records each request's raw path and query and answers with <see cref="Reply"/>.</summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener listener;
    private readonly Task serving;

    public LoopbackServer(string reply = "ok", int status = 200)
        : this(reply, status, null)
    {
    }

    /// <summary>Answers each path in <paramref name="routes"/> with its bytes, anything else with 404.</summary>
    public LoopbackServer(IReadOnlyDictionary<string, byte[]> routes)
        : this("not found", 404, routes)
    {
    }

    private LoopbackServer(string reply, int status, IReadOnlyDictionary<string, byte[]>? routes)
    {
        Routes = routes;
        Reply = reply;
        Status = status;
        // A free port can be taken by another test's server between the probe and the start: try another.
        for (var attempt = 0; ; attempt++)
        {
            Port = FreePort();
            listener = new HttpListener();
            listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
            try
            {
                listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 20)
            {
                listener.Close();
            }
        }

        serving = Task.Run(Serve);
    }

    public int Port { get; }

    public string Address => $"http://127.0.0.1:{Port}";

    public string Reply { get; }

    public int Status { get; }

    public IReadOnlyDictionary<string, byte[]>? Routes { get; }

    public ConcurrentQueue<string> RawUrls { get; } = new();

    /// <summary>A port nobody listens on: connections to it are refused at once.</summary>
    public static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    /// <summary>Waits (in real time, up to 10 s) for the server to have seen <paramref name="count"/> requests.</summary>
    public bool WaitFor(int count) => SpinWait.SpinUntil(() => RawUrls.Count >= count, TimeSpan.FromSeconds(10));

    public void Dispose()
    {
        listener.Stop();
        listener.Close();
        try
        {
            serving.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
            // The listener was stopped under a pending accept; that is how serving ends.
        }
    }

    private async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            RawUrls.Enqueue(context.Request.RawUrl ?? "");
            var routed = Routes is not null && Routes.TryGetValue(context.Request.Url?.AbsolutePath ?? "", out var found) ? found : null;
            var body = routed ?? Encoding.UTF8.GetBytes(Reply);
            context.Response.StatusCode = routed is null ? Status : 200;
            context.Response.ContentLength64 = body.Length;
            try
            {
                await context.Response.OutputStream.WriteAsync(body);
                context.Response.Close();
            }
            catch (HttpListenerException)
            {
                // The client gave up mid-answer (a capped download): that is its right.
                context.Response.Abort();
            }
        }
    }
}
