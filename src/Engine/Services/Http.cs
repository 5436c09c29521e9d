using System.Collections.Concurrent;

namespace OldHouse.Engine;

/// <summary>A text download whose result is handed over on the game thread.</summary>
public sealed class WebRequest : IAsyncOperation
{
    public string Url { get; }
    public bool IsDone { get; internal set; }
    public string? Text { get; internal set; }
    public string? Error { get; internal set; }
    public bool Succeeded => IsDone && Error == null;
    internal WebRequest(string url) { Url = url; }
}

public interface IHttp
{
    /// <summary>Starts a GET; the request completes during a later frame, on the game thread.</summary>
    WebRequest Get(string url);
    /// <summary>Hands finished downloads to the game thread; the engine calls it once per frame.</summary>
    void Pump();
}

public sealed class HttpService : IHttp
{
    static readonly HttpClient client = new() { Timeout = TimeSpan.FromSeconds(15) };
    readonly ConcurrentQueue<(WebRequest req, string? text, string? error)> done = new();
    readonly ILog log;
    /// <summary>Largest body accepted; a configuration document is a few kilobytes.</summary>
    public int MaxBytes { get; set; } = 1 << 20;

    public HttpService(ILog log) { this.log = log; }

    public WebRequest Get(string url)
    {
        var req = new WebRequest(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
        {
            done.Enqueue((req, null, "not an http or https address"));
            return req;
        }
        _ = Task.Run(async () =>
        {
            try
            {
                using var resp = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead);
                resp.EnsureSuccessStatusCode();
                await using var stream = await resp.Content.ReadAsStreamAsync();
                var buf = new MemoryStream();
                var chunk = new byte[16384];
                int n;
                while ((n = await stream.ReadAsync(chunk)) > 0)
                {
                    if (buf.Length + n > MaxBytes) throw new InvalidDataException("response too large");
                    buf.Write(chunk, 0, n);
                }
                done.Enqueue((req, System.Text.Encoding.UTF8.GetString(buf.ToArray()), null));
            }
            catch (Exception e)
            {
                done.Enqueue((req, null, e.Message));
            }
        });
        return req;
    }

    /// <summary>Downloads finished in the background and not yet handed over.</summary>
    internal int FinishedWaiting => done.Count;

    public void Pump()
    {
        while (done.TryDequeue(out var d))
        {
            d.req.Text = d.text;
            d.req.Error = d.error;
            d.req.IsDone = true;
            if (d.error != null) log.Info($"download of {d.req.Url} failed: {d.error}");
        }
    }
}

/// <summary>Answers requests from a table, for tests and offline runs.</summary>
public sealed class FakeHttp : IHttp
{
    readonly Dictionary<string, string?> answers = new();
    readonly List<WebRequest> pending = new();
    public void Answer(string url, string? text) => answers[url] = text;
    public List<string> Requested { get; } = new();
    public WebRequest Get(string url) { Requested.Add(url); var r = new WebRequest(url); pending.Add(r); return r; }
    public void Pump()
    {
        foreach (var r in pending)
        {
            if (answers.TryGetValue(r.Url, out var t) && t != null) r.Text = t; else r.Error = "no answer";
            r.IsDone = true;
        }
        pending.Clear();
    }
}

/// <summary>No network: every request fails on the next frame (soak runs, where nothing may leave the machine).</summary>
public sealed class OfflineHttp : IHttp
{
    readonly List<WebRequest> pending = new();

    public WebRequest Get(string url)
    {
        var r = new WebRequest(url);
        pending.Add(r);
        return r;
    }

    public void Pump()
    {
        foreach (var r in pending) { r.Error = "offline"; r.IsDone = true; }
        pending.Clear();
    }
}
