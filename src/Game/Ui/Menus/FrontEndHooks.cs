using OldHouse.Engine;

namespace OldHouse.Game.Ui.Menus;

using Engine = OldHouse.Engine.Engine;

/// <summary>
/// Where the advertising and configuration services plug into the front end. Each hook has a
/// plain default so the menus work without them; the services replace them when they start.
/// </summary>
public static class FrontEndHooks
{
    /// <summary>
    /// The main menu's start path (the interstitial facade): shows the rate-us panel when the
    /// configuration asks for it, otherwise starts loading "pregame" in the background.
    /// Default: the background load alone.
    /// </summary>
    public static Action<Engine> StartPath { get; set; } = DefaultStartPath;

    /// <summary>The in-app review request, made on main-menu visits while two games have been started.</summary>
    public static Action<Engine> RequestReview { get; set; } = e => e.Log.Info("menu: review requested (no review service installed)");

    /// <summary>The rate-us link of the remote configuration; "" until the configuration is read.</summary>
    public static Func<string> RateLink { get; set; } = () => "";

    /// <summary>The more-games link of the remote configuration.</summary>
    public static Func<string> MoreGamesLink { get; set; } = () => "";

    /// <summary>
    /// Rules that may send the first screen elsewhere (the consent screen on a first launch);
    /// the first rule that names a scene wins, else the game opens at the main menu.
    /// </summary>
    public static List<Func<Engine, string?>> FirstSceneRules { get; } = new();

    public static void DefaultStartPath(Engine e) => SceneLoading.LoadInBackground(e, "pregame");

    /// <summary>Tests: every hook back to its default.</summary>
    public static void ResetForTests()
    {
        StartPath = DefaultStartPath;
        RequestReview = e => e.Log.Info("menu: review requested (no review service installed)");
        RateLink = () => "";
        MoreGamesLink = () => "";
        FirstSceneRules.Clear();
    }
}
