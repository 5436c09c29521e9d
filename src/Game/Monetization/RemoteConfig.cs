using OldHouse.Engine;

namespace OldHouse.Game.Monetization;

using Engine = OldHouse.Engine.Engine;

/// <summary>How the program starts the remote configuration.</summary>
public static class RemoteConfig
{
    /// <summary>
    /// Sets the address from the command line. The start scene brings its own configuration
    /// object; any other first scene gets one here when an address is given, so advertising can be
    /// tried in any room. That object leaves the scene alone (no consent redirect).
    /// </summary>
    public static void Install(Engine engine, string firstScene, string? configUrl)
    {
        DURL.UrlOverride = string.IsNullOrWhiteSpace(configUrl) ? null : configUrl;
        if (DURL.UrlOverride == null || firstScene == DURL.StartScene) return;
        var go = engine.Create("DURL");
        var durl = go.AddComponent<DURL>();
        durl.RunsStartFlow = false;
        durl.url = configUrl;
    }
}
