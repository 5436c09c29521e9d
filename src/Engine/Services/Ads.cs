namespace OldHouse.Engine;

/// <summary>The player's advertising consent as the ad service keeps it across launches.</summary>
public enum AdConsent { Unset, Granted, Refused }

public enum BannerPosition { Top, Bottom }

/// <summary>Smart: the full window width, the height chosen from the window's height.</summary>
public enum BannerSize { Smart, Standard }

/// <summary>What an ad service starts with: its mediation order ("" for its built-in one) and the ad unit identifiers.</summary>
public sealed record AdSettings(string MediationOrder, string BannerUnit, string InterstitialUnit, string RewardedUnit);

/// <summary>
/// An advertising mediation service as the game drives it. The game ships a local one that draws
/// its own placeholders; a real mediation library can sit behind the same calls.
/// </summary>
public interface IAdService
{
    bool IsInitialized { get; }
    /// <summary>Starts the service once; it applies the recorded consent, or none while there is no record.</summary>
    void Initialize(AdSettings settings);
    /// <summary>True once a consent record exists (from this or an earlier launch).</summary>
    bool ConsentWasSet { get; }
    AdConsent Consent { get; }
    /// <summary>Records the player's answer for this and every later launch.</summary>
    void SetConsent(bool granted);
    void ShowBanner(BannerPosition position, BannerSize size);
    void HideBanner();
    /// <summary>Shows an interstitial; <paramref name="closed"/> runs when the player closes it.</summary>
    void ShowInterstitial(Action closed);
    /// <summary>Shows a rewarded video; <paramref name="completed"/> gets whether it was watched to the end and the advertiser's name.</summary>
    void ShowRewardedVideo(Action<bool, string> completed);
}

public static class BannerSizes
{
    /// <summary>Height in pixels of a smart banner: 32 up to 400 pixels of window height, 50 up to 720, 90 above.</summary>
    public static int SmartHeight(int windowHeight) => windowHeight <= 400 ? 32 : windowHeight <= 720 ? 50 : 90;
    public const int StandardHeight = 50;
}
