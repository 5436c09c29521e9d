/*
 * Runs the engine's HTTP service against a throwaway loopback server and checks when and how a
 * request finishes. Serve returns an address and a task for the server's side. A test starts the
 * request, waits outside any frame until FinishedWaiting shows an answer, then ticks so that the
 * result is handed over. Addresses that are not web addresses need no server, and one tick is
 * enough for them to finish as failures.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using OldHouse.Engine;
using OldHouse.Testing;

namespace OldHouse.Engine.Tests;

public class HttpTests : EngineTest
{
    /// <summary>A one-shot loopback server answering every request with the given body.</summary>
    static (string url, Task served) Serve(string body)
    {
        // Port 0 lets the system pick a free port, so the real number can only be read back after
        // Start.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        var task = Task.Run(async () =>
        {
            using var client = await listener.AcceptTcpClientAsync();
            var stream = client.GetStream();
            var buf = new byte[4096];
            _ = await stream.ReadAsync(buf); // the request line is all we need; its content does not matter
            var bytes = Encoding.UTF8.GetBytes(body);
            // The length counts UTF-8 bytes, not characters, so a body with non-ASCII text would
            // still be framed correctly.
            var head = Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n");
            await stream.WriteAsync(head);
            await stream.WriteAsync(bytes);
            listener.Stop();
        });
        return ($"http://127.0.0.1:{port}/config.txt", task);
    }

    [Fact]
    public async Task DownloadIsHandedOverOnTheGameThreadDuringAFrame()
    {
        var http = new HttpService(Log);
        Services.Http = http;
        var (url, served) = Serve("[ads]on[/ads]");
        var req = http.Get(url);
        Assert.True(SpinWait.SpinUntil(() => http.FinishedWaiting > 0, 10_000), "no answer from the loopback server");
        Assert.False(req.IsDone); // nothing lands outside a frame
        // No managed thread has the id -1, so the comparison below also fails if the routine never
        // resumes.
        int gameThread = Environment.CurrentManagedThreadId, seenOn = -1;
        var owner = Create("DURL").AddComponent<Recorder>();
        IEnumerator<object?> Wait() { yield return req; seenOn = Environment.CurrentManagedThreadId; }
        owner.StartCoroutine(Wait());
        Tick(2);
        Assert.True(req.Succeeded);
        Assert.Equal("[ads]on[/ads]", req.Text);
        Assert.Equal(gameThread, seenOn);
        // Awaiting the server task brings up any exception thrown inside it, and the limit keeps a
        // stuck server from hanging the run.
        await served.WaitAsync(TimeSpan.FromSeconds(5));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("not a url")]
    public void NonWebAddressesFailWithoutTouchingTheNetwork(string url)
    {
        var http = new HttpService(Log);
        Services.Http = http;
        var req = http.Get(url);
        Tick();
        Assert.True(req.IsDone);
        Assert.False(req.Succeeded);
        Assert.Null(req.Text);
    }

    [Fact]
    public async Task OversizedDocumentIsRefused()
    {
        var http = new HttpService(Log) { MaxBytes = 1000 };
        Services.Http = http;
        var (url, served) = Serve(new string('x', 5000));
        var req = http.Get(url);
        Assert.True(SpinWait.SpinUntil(() => http.FinishedWaiting > 0, 10_000));
        Tick();
        Assert.False(req.Succeeded);
        Assert.Contains("too large", req.Error);
        await served.WaitAsync(TimeSpan.FromSeconds(5));
    }
}
