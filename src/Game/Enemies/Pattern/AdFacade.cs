using OldHouse.Engine;

namespace OldHouse.Game.Enemies;

/// <summary>What the kills need of the advertising facade: an interstitial on the way back to play.</summary>
public interface IInterstitialFacade
{
    void showInterstitial();
}

/// <summary>
/// Where the grandma's and the grandpa's respawn ask for an interstitial. The facade (the
/// process-wide configuration object, <c>DURL.instance</c>) plugs itself in here; while there is
/// none the request is dropped, as a missing facade always is.
/// </summary>
public static class AdFacade
{
    public static IInterstitialFacade? instance;

    /// <summary>Requests dropped for want of a facade (tests and the state dump read it).</summary>
    public static int Dropped;

    public static void RequestInterstitial()
    {
        if (instance == null) { Dropped++; return; }
        instance.showInterstitial();
    }
}
