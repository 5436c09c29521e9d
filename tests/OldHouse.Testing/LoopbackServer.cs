using System.Net;
using System.Net.Sockets;
using System.Text;

namespace OldHouse.Testing;

/// <summary>
/// A small HTTP server on 127.0.0.1 at a port the system picks, for tests of downloads. Each
/// request gets the answer the test set (status and body), or none at all while Silent holds the
/// connection open. It serves only the loopback address and stops by itself after a while.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    readonly TcpListener listener;
    readonly CancellationTokenSource stop;
    readonly List<TcpClient> held = new();
    readonly Task loop;
    int requests, connections;

    public int Port { get; }
    public string Url => $"http://127.0.0.1:{Port}/config.txt";
    public int Requests => Volatile.Read(ref requests);
    /// <summary>Connections accepted, whether or not a whole request arrived on them.</summary>
    public int Connections => Volatile.Read(ref connections);

    public int Status { get; set; } = 200;
    public byte[] Body { get; set; } = [];
    /// <summary>Reads the request and never answers.</summary>
    public bool Silent { get; set; }

    public string Text { set => Body = Encoding.UTF8.GetBytes(value); }

    public LoopbackServer(string body = "", TimeSpan? lifetime = null)
    {
        Text = body;
        stop = new CancellationTokenSource(lifetime ?? TimeSpan.FromSeconds(60));
        listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        stop.Token.Register(() => { try { listener.Stop(); } catch (SocketException) { } });
        loop = Task.Run(Accept);
    }

    async Task Accept()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
            Interlocked.Increment(ref connections);
            _ = Task.Run(() => Serve(client));
        }
    }

    async Task Serve(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var head = new StringBuilder();
            var buf = new byte[1024];
            // The request head; its content does not matter, only that it has ended.
            while (head.Length < 16384 && !head.ToString().Contains("\r\n\r\n"))
            {
                int n = await stream.ReadAsync(buf, stop.Token);
                if (n == 0) break;
                head.Append(Encoding.ASCII.GetString(buf, 0, n));
            }
            Interlocked.Increment(ref requests);
            if (Silent)
            {
                lock (held) held.Add(client);
                return;
            }
            var body = Body;
            var reason = Status == 200 ? "OK" : "Error";
            var header = Encoding.ASCII.GetBytes(
                $"HTTP/1.1 {Status} {reason}\r\nContent-Type: text/plain; charset=utf-8\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n");
            await stream.WriteAsync(header, stop.Token);
            await stream.WriteAsync(body, stop.Token);
            await stream.FlushAsync(stop.Token);
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
        {
            // The client gave up (a body too large for it) or the server is stopping.
        }
        if (!Silent) client.Dispose();
    }

    public void Dispose()
    {
        stop.Cancel();
        lock (held) { foreach (var c in held) c.Dispose(); held.Clear(); }
        try { loop.Wait(TimeSpan.FromSeconds(5)); } catch (AggregateException) { }
        stop.Dispose();
    }
}
