using System.Net;
using System.Net.Sockets;

namespace Mirelo.Tests.Shared;

/// <summary>
/// Starts an HTTP listener on a loopback port that is free. HttpListener cannot ask the system for a port, so one is
/// picked by binding port 0 and letting it go; under a full machine another process (another suite) can take that
/// port before the listener binds it, and the listener then takes another free one instead of failing the test.
/// </summary>
internal static class LoopbackListener
{
    public static HttpListener Start(out int port)
    {
        for (int attempt = 1; ; attempt++)
        {
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            var listener = new HttpListener();
            listener.Prefixes.Add($"http://127.0.0.1:{port}/");
            try
            {
                listener.Start();
                return listener;
            }
            catch (HttpListenerException) when (attempt < 20)
            {
                listener.Close();
            }
        }
    }
}
