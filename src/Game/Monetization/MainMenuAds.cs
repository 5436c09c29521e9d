/*
 * Adds the advertising parts to the main menu's canvas and connects the front end's hooks to the
 * advertising code. MainMenuAds.Build runs when the menu is built: it creates the Admanager, gives
 * it a hidden rate-us panel to open, and routes the button presses to the menu's StartUiMain.
 * MonetizationWiring.Install runs earlier, before the first scene. Its hooks look up Admanager and
 * DURL when they are called, not when they are installed, so neither has to exist yet.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.State;
using OldHouse.Game.Ui.Kit;
using OldHouse.Game.Ui.Menus;

namespace OldHouse.Game.Monetization;

using Engine = OldHouse.Engine.Engine;

/// <summary>
/// What the advertising layer adds to the main menu: its Admanager, the rate-us panel the start
/// path may open (rate the game, or go on to the difficulty screen), and the privacy button that
/// opens the consent screen again.
/// </summary>
public static class MainMenuAds
{
    /// <summary>
    /// Keyed by the language's English name, as PolicyTexts is. The English entry must stay,
    /// because Build falls back to it for a language that has none.
    /// </summary>
    static readonly Dictionary<string, (string title, string line, string later)> RateTexts = new()
    {
        ["English"] = ("Enjoying the old house?", "Tell other players with a rating. It only takes a moment.", "Not now"),
        ["Russian"] = ("Нравится старый дом?", "Расскажите другим игрокам — поставьте оценку. Это займёт минуту.", "Не сейчас"),
        ["German"] = ("Gefällt dir das alte Haus?", "Sag es anderen Spielern mit einer Bewertung. Es dauert nur einen Moment.", "Nicht jetzt"),
        ["Turkish"] = ("Eski evi sevdiniz mi?", "Bir puan vererek diğer oyunculara anlatın. Sadece bir dakika sürer.", "Şimdi değil"),
        ["Spanish"] = ("¿Te gusta la vieja casa?", "Cuéntaselo a otros jugadores con una valoración. Solo lleva un momento.", "Ahora no"),
        ["Japanese"] = ("古い家は楽しめましたか？", "評価をつけて、ほかのプレイヤーに伝えてください。すぐに終わります。", "今はしない"),
    };

    public static IReadOnlyDictionary<string, (string title, string line, string later)> RateUsTexts => RateTexts;

    /// <summary>
    /// Must run after the menu interface has put StartUiMain on the canvas: the component is looked
    /// up once here and captured by the button actions. Without it the panel is still built, but
    /// its buttons do nothing. Returns the Admanager's object, not the canvas or the panel.
    /// </summary>
    public static GameObject Build(Engine e)
    {
        var canvas = e.Find("Canvas") ?? UiKit.Canvas(e, "Canvas");
        var menu = canvas.GetComponent<StartUiMain>();
        var language = VariblesGlobalText.ChooseLanguage(VariblesGlobal.SelectLanguage, e);
        // Chosen once, at build time: these strings are passed on as plain text and do not follow
        // a later change of language.
        var words = RateTexts.TryGetValue(language, out var w) ? w : RateTexts["English"];

        var go = e.Create("Admanager", parent: canvas.Transform);
        var ads = go.AddComponent<Admanager>();

        var dim = UiKit.Dim(e, Admanager.RateUsPanelName, canvas.Transform, Theme.Backdrop with { A = 0.94f });
        var panel = UiKit.Panel(e, "RateUsCard", dim.Transform, new Vector2(620, 330));
        UiKit.Label(e, "RateUsTitle", panel.Transform, words.title, new Vector2(560, 60), Theme.HeadingSize, color: Theme.Title,
            anchor: new Vector2(0.5f, 0), position: new Vector2(0, 36));
        UiKit.Label(e, "RateUsText", panel.Transform, words.line, new Vector2(540, 80), Theme.BodySize, color: Theme.InkDim,
            anchor: new Vector2(0.5f, 0), position: new Vector2(0, 104));
        var rate = UiKit.Button(e, "ButtonRateUs", panel.Transform, VariblesGlobalText.Text30, () => menu?.RateGame(),
            new Vector2(250, 64), anchor: new Vector2(0.5f, 1), position: new Vector2(-140, -46));
        // With the pivot on its bottom edge, the offset of -46 puts the button exactly 46 units
        // above the card's lower edge. The two buttons, 250 wide and centred at -140 and 140,
        // leave a gap of 30.
        rate.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1);
        rate.Localize("Text30");
        var later = UiKit.Button(e, "ButtonRateLater", panel.Transform, words.later, () => menu?.loadscnes1(),
            new Vector2(250, 64), anchor: new Vector2(0.5f, 1), position: new Vector2(140, -46));
        later.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1);
        var nav = dim.AddComponent<MenuNavigator>();
        nav.DefaultFocus = rate.GetComponent<MenuButton>();
        // Going back counts as "not now": it takes the same path as the later button, so the
        // player still moves on instead of returning to the menu.
        nav.Back = () => menu?.loadscnes1();
        // The panel starts hidden; the Admanager receives it through its field on the next line
        // and decides when to show it.
        dim.SetActive(false);
        ads.showRateUSPanel = dim;

        // Uses the consent screen's own title as its caption, so the button and the screen it
        // opens carry the same words. Anchor and pivot both sit at the bottom left corner of the
        // canvas.
        var policy = UiKit.Button(e, "ButtonPolicy", canvas.Transform, PolicyTexts.For(language).Title, () => menu?.ShowPolicy(),
            new Vector2(380, 44), Theme.SmallSize, anchor: new Vector2(0, 1), position: new Vector2(24, -22));
        policy.GetComponent<RectTransform>()!.Pivot = new Vector2(0, 1);
        return go;
    }
}

/// <summary>The services' side of the front end's hooks; installed once per run before the first scene.</summary>
public static class MonetizationWiring
{
    /// <summary>
    /// Kept in a field so that Install can recognise the rule it has already added. Returns null
    /// when the start scene does not exist, so the rule then names no scene.
    /// </summary>
    static readonly Func<Engine, string?> startScene = e => e.Scenes.Exists(DURL.StartScene) ? DURL.StartScene : null;

    /// <summary>
    /// Can be repeated without doubling the first-scene rule: the hooks are plain assignments, and
    /// the rule is added only if the list lacks it.
    /// </summary>
    public static void Install()
    {
        FrontEndHooks.StartPath = e => Admanager.For(e).showInter();
        FrontEndHooks.RequestReview = e =>
        {
            // The configuration object appears with its scene, so a review asked for earlier is
            // logged and dropped, not kept for later.
            if (DURL.instance is { } d) d.inAppReview();
            else e.Log.Info("menu: review requested before the configuration object exists");
        };
        // Both links are read afresh on each call and are empty until the configuration object
        // exists.
        FrontEndHooks.RateLink = () => DURL.instance?.rateUsLink ?? "";
        FrontEndHooks.MoreGamesLink = () => DURL.instance?.moreGamesLink ?? "";
        // Every launch opens on the start scene: its configuration object reads the document and
        // sends a player who has answered the consent question on to the main menu at once.
        if (!FrontEndHooks.FirstSceneRules.Contains(startScene)) FrontEndHooks.FirstSceneRules.Add(startScene);
        Admanager.LoadInBackground = SceneLoading.LoadInBackground;
        StateRegistry.RegisterProvider("ads", Dump);
    }

    /// <summary>The configuration and the ad service as a state dump shows them; null before either exists.</summary>
    static object? Dump(Engine e)
    {
        var d = DURL.instance;
        // Gives null for another kind of ad service as well as for none; the dump then shows a
        // null consent, false flags and zero counts beside the configuration's values.
        var ads = e.Services.Ads as LocalAdService;
        if (d == null && ads == null) return null;
        return new Dictionary<string, object?>
        {
            ["configRead"] = d?.Processed ?? false,
            ["showAds"] = d?.showAds,
            ["activeRateUs"] = d?.activeRateUs,
            ["consent"] = ads?.Consent.ToString(),
            ["initialized"] = ads?.IsInitialized ?? false,
            ["bannerRequests"] = ads?.BannerRequests ?? 0,
            ["interstitialRequests"] = ads?.InterstitialRequests ?? 0,
            ["interstitialShowing"] = ads?.View?.InterstitialShowing ?? false,
            ["rewardedRequests"] = ads?.RewardedRequests ?? 0,
        };
    }
}
