/*
 * Shared ground for tests of the configuration object: it swaps in a real HTTP service, a link
 * opener that records instead of launching, and scenes registered under the names the game loads.
 * The constructor resets static state before any test body runs, and Dispose resets it again. A
 * test sets the server's text, makes a DURL through Config or Read, and WaitFor ticks the engine
 * until the reply is processed. Click drives the interface through simulated mouse input, and the
 * opened addresses end up in Opened.
 */
using System.Net;
using System.Net.Sockets;
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Content.Levels;
using OldHouse.Game.Enemies;
using OldHouse.Game.Monetization;
using OldHouse.Game.State;
using OldHouse.Testing;

namespace OldHouse.Game.Tests.Monetization;

/// <summary>
/// The configuration object against the engine's real HTTP service and a loopback server, with
/// stand-in "main" and "pregame" scenes and the real "Policy" scene file.
/// </summary>
public abstract class ServicesFixture : EngineTest
{
    protected LoopbackServer Server { get; } = new();
    protected HttpService RealHttp { get; }
    protected List<string> Opened { get; } = new();

    protected ServicesFixture()
    {
        GameState.ResetAllForTests();
        DURL.ResetForTests();
        AdFacade.instance = null;
        AdFacade.Dropped = 0;
        RealHttp = new HttpService(Log);
        Services.Http = RealHttp;
        // Returning true reports a successful launch, so the address lands in Opened and no
        // browser starts.
        Services.Links = new SystemLinkOpener(Log) { Launcher = (_, url) => { Opened.Add(url); return true; } };
        Services.App = new DefaultApplication("com.oldhouse.escape");
        RegisterScenes(Engine);
    }

    protected static void RegisterScenes(OldHouse.Engine.Engine engine)
    {
        engine.Scenes.Register("main", _ =>
        {
            engine.Create("Canvas");
            engine.Create(Admanager.RateUsPanelName).SetActive(false);
            engine.Create("Admanager").AddComponent<Admanager>();
        });
        engine.Scenes.Register("pregame", _ => engine.Create("PregameScreen"));
        // A missing scene file throws here, while the fixture is being built, rather than later as
        // an unexplained failure to load.
        SceneFiles.Register(engine, SceneFiles.PathOf(DURL.StartScene) ?? throw new InvalidOperationException("no Policy scene file"));
    }

    protected LocalAdService Ads => (LocalAdService)DURL.Ads(Engine);

    /// <summary>A configuration object made in code, reading from the address given.</summary>
    protected DURL Config(string? url, bool startFlow = false)
    {
        // The address and the flag are set after the component is attached, and no frame runs in
        // between. The caller has to tick before the document can be read.
        var go = Create("DURL");
        var d = go.AddComponent<DURL>();
        d.url = url;
        d.RunsStartFlow = startFlow;
        return d;
    }

    /// <summary>Runs frames until the document has been read; returns how many ran meanwhile.</summary>
    protected int WaitFor(DURL d, int maxFrames = 2000)
    {
        int frames = 0;
        // The reply comes over a real socket in wall-clock time, not frame time, so each
        // unfinished frame sleeps 2 ms. With 2000 frames that allows at least 4 seconds before the
        // assertion fails.
        while (!d.Processed && frames < maxFrames) { Tick(); frames++; if (!d.Processed) Thread.Sleep(2); }
        Assert.True(d.Processed, "the configuration was not read within " + maxFrames + " frames");
        return frames;
    }

    protected DURL Read(string document)
    {
        // The text must be in place before the object exists, or the request could be answered
        // with the previous document.
        Server.Text = document;
        var d = Config(Server.Url);
        WaitFor(d);
        return d;
    }

    /// <summary>An address on the loopback where nothing listens.</summary>
    protected static string ClosedPort()
    {
        // Port 0 lets the system pick a free port; stopping the listener then frees it, so a
        // connection there is refused.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return $"http://127.0.0.1:{port}/config.txt";
    }

    protected void Click(GameObject button)
    {
        var at = button.GetComponent<RectTransform>()!.GetScreenRect(Engine.Screen.Size).Center;
        Input.CursorLocked = false;
        Input.SetMousePosition(at);
        // Press and release get a frame each, so the interface sees the button go down and then
        // up.
        Input.SetMouseButton(MouseButton.Left, true); Tick();
        Input.SetMouseButton(MouseButton.Left, false); Tick();
    }

    protected const string Store = "https://play.google.com/store/apps/details?id=com.oldhouse.escape";

    public override void Dispose()
    {
        // The statics and the time scale are put back before the base class is disposed, because
        // the time scale is reached through its Engine.
        Server.Dispose();
        DURL.ResetForTests();
        AdFacade.instance = null;
        Engine.Time.TimeScale = 1;
        base.Dispose();
    }
}
