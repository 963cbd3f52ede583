using System.Net;
using System.Net.Sockets;

namespace Parlour.Tests.Web;

/// <summary>Takes connections on 127.0.0.1 and never answers: a request to it stays in flight until cancelled.</summary>
internal sealed class SilentServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);

    public SilentServer() => listener.Start();

    public string Address => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";

    public void Dispose() => listener.Stop();
}
