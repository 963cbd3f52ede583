namespace Parlour.Engine.Web;

/// <summary>
/// The one HTTP client of the process. Sharing it keeps connections pooled and sockets few, however many
/// requests the game starts; connections are recycled now and then so a changed address is picked up.
/// </summary>
internal static class WebClient
{
    /// <summary>A request that has not finished by then, body included, fails, so nothing waits on the network for ever (see <see cref="WebRequest"/>).</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    public static HttpClient Shared { get; } = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        ConnectTimeout = TimeSpan.FromSeconds(10),
        // Each request follows its redirects itself, to http and https addresses only.
        AllowAutoRedirect = false,
    })
    {
        // The request's own deadline covers headers and body alike; the client's would cover the headers only.
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };
}
