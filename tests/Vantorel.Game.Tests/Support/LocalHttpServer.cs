/*
 * Accepts connections in a background loop and answers them one after another with the current
 * Status, or keeps them open and silent while it is null. The constructor starts both listener and
 * loop, so Url is valid at once. Dispose ends the loop and closes the held connections.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Vantorel.GameTests.Support;

/// <summary>A listener on the loopback that answers every request with one status line, or never answers.</summary>
public sealed class LocalHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, which Url reads back.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly List<TcpClient> held = [];

    public LocalHttpServer()
    {
        listener.Start();
        _ = Task.Run(ServeAsync);
    }

    /// <summary>The status to answer with; null holds the connection open without a word.</summary>
    public int? Status { get; set; } = 200;

    public int Requests;

    public string Url => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/check";

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        // The loop adds to this list from another thread.
        lock (held)
        {
            held.ForEach(static c => c.Dispose());
        }

        stop.Dispose();
    }

    private async Task ServeAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            // Counted before replying, so a client that has its answer finds its request included.
            Interlocked.Increment(ref Requests);
            if (Status is not { } status)
            {
                lock (held)
                {
                    held.Add(client);
                }

                continue;
            }

            using (client)
            {
                var stream = client.GetStream();
                var buffer = new byte[4096];
                // One read takes in the request, whose content does not affect the reply.
                _ = await stream.ReadAsync(buffer, stop.Token).ConfigureAwait(false);
                var reply = Encoding.ASCII.GetBytes($"HTTP/1.1 {status} X\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");
                await stream.WriteAsync(reply, stop.Token).ConfigureAwait(false);
            }
        }
    }
}
