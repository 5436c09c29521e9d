/*
 * Builds three hidden layers on one canvas and switches them on and off for LocalAdService, which
 * obtains the view through Create and calls the Show methods after its own checks. Both
 * full-screen layers stop game time when they open and hold the caller's callback until they
 * close. Their buttons close them directly, while keys only raise a flag that LateUpdate acts on.
 * Update runs the rewarded countdown on unscaled time and then calls Layout, which fits the banner
 * to the window and draws the countdown. Whether a layer shows is recorded only in its object's
 * ActiveSelf.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Ui.Kit;

namespace OldHouse.Game.Monetization;

using Engine = OldHouse.Engine.Engine;

/// <summary>
/// What the local ad service draws: its own neutral placeholders on a canvas above everything,
/// kept across scene loads. The banner runs across the top at the smart height for the window;
/// the interstitial dims the whole screen behind a card with a close button; the rewarded card
/// counts down and then reports a completed view.
/// </summary>
public sealed class LocalAdView : Component
{
    public const string ObjectName = "AdLayer";
    /// <summary>
    /// Well above the consent screen, whose canvas PolicyScreen builds with sort order 0.
    /// </summary>
    public const int SortOrder = 1000;
    /// <summary>Seconds a rewarded placeholder runs before it counts as watched.</summary>
    public const float RewardedSeconds = 5f;
    /// <summary>
    /// Handed to the rewarded callback as its second argument, for a skipped view as well as a
    /// completed one.
    /// </summary>
    public const string Advertiser = "OldHouse sample ads";

    /// <summary>
    /// Set by Create and Build, not by a constructor. A view added with AddComponent alone would
    /// fail on the first use of these fields.
    /// </summary>
    LocalAdService service = null!;
    GameObject banner = null!, interstitial = null!, rewarded = null!;
    RectTransform bannerRect = null!, rewardedFill = null!;
    Text bannerNote = null!, interstitialNote = null!, countdown = null!;
    /// <summary>
    /// Each callback is held only while its layer is open; closing takes it out of the field, so it
    /// runs at most once per showing.
    /// </summary>
    Action? onInterstitialClosed;
    Action<bool, string>? onRewarded;
    /// <summary>
    /// The time left is in unscaled seconds. The saved scale is whatever applied when the rewarded
    /// card opened, which can itself be 0.
    /// </summary>
    float rewardedLeft, timeScaleBeforeRewarded = 1f;
    // A key that closes an ad acts after every Update of the frame, so the same key press cannot
    // also reach what lies below (the pause menu opens on Escape too).
    bool keyClose, keySkip;

    public bool BannerShowing => banner.ActiveSelf;
    public bool InterstitialShowing => interstitial.ActiveSelf;
    public bool RewardedShowing => rewarded.ActiveSelf;
    /// <summary>
    /// Keeps its last value after the card closes: the remainder after a skip, zero or less after a
    /// full run. Read it together with RewardedShowing.
    /// </summary>
    public float RewardedSecondsLeft => rewardedLeft;
    /// <summary>The banner's height in window pixels as last laid out.</summary>
    public int BannerPixelHeight { get; private set; }

    /// <summary>
    /// The service is assigned before anything can be shown, because the Show methods ask it for
    /// the consent wording. The root outlives scene loads; if it is destroyed all the same,
    /// LocalAdService sees IsDestroyed and calls this again on the next request.
    /// </summary>
    public static LocalAdView Create(Engine engine, LocalAdService service)
    {
        var root = UiBits.Canvas(engine, ObjectName, SortOrder);
        engine.DontDestroyOnLoad(root);
        var view = root.AddComponent<LocalAdView>();
        view.service = service;
        view.Build(root);
        return view;
    }

    /// <summary>
    /// Creates all three layers up front and leaves them switched off, so the Show methods only
    /// fill in text and activate. Vertical anchors count downward here: 0 is the top edge and 1 the
    /// bottom, so a negative offset from a bottom anchor moves up.
    /// </summary>
    void Build(GameObject root)
    {
        // Banner: anchored along the top edge, full width; its height is set every frame.
        banner = UiBits.Fill(root, "AdBanner");
        bannerRect = banner.GetComponent<RectTransform>()!;
        bannerRect.AnchorMin = new(0, 0); bannerRect.AnchorMax = new(1, 0); bannerRect.Pivot = new(0.5f, 0);
        // The 50 is only a starting height; Layout replaces it as soon as the banner is shown.
        bannerRect.AnchoredPosition = Vector2.Zero; bannerRect.SizeDelta = new(0, 50);
        UiBits.Paint(banner, new Color(0.16f, 0.2f, 0.25f, 0.96f));
        var line = UiBits.Fill(banner, "Edge");
        var lr = line.GetComponent<RectTransform>()!;
        lr.AnchorMin = new(0, 1); lr.AnchorMax = new(1, 1); lr.Pivot = new(0.5f, 1); lr.SizeDelta = new(0, 2); lr.AnchoredPosition = Vector2.Zero;
        UiBits.Paint(line, new Color(0.85f, 0.62f, 0.2f), catchesPresses: false);
        Badge(banner, new Vector2(0, 0.5f), new Vector2(14, 0), 0.7f);
        UiBits.Label(UiBits.Fill(banner, "Title", 70, 0, 260, 0), "Sample banner: this space is kept for an advertisement", 18, TextAnchor.MiddleLeft);
        bannerNote = UiBits.Label(UiBits.Fill(banner, "Note", 0, 0, 16, 0), "", 14, TextAnchor.MiddleRight, UiBits.Dim);
        banner.SetActive(false);

        // Interstitial: the whole screen, the game dimmed behind a card.
        interstitial = UiBits.Fill(root, "AdInterstitial");
        UiBits.Paint(interstitial, new Color(0.02f, 0.02f, 0.03f, 0.5f));
        var card = UiBits.At(interstitial, "Card", new(0.5f, 0.5f), Vector2.Zero, new(660, 400));
        var ci = UiBits.Paint(card, new Color(0.15f, 0.18f, 0.22f, 0.98f), ImageShape.Rounded, 18);
        ci.Outline = 2; ci.OutlineColor = new Color(0.85f, 0.62f, 0.2f, 0.8f);
        Badge(card, new(0, 0), new(22, 22), 1f);
        UiBits.Label(UiBits.At(card, "Title", new(0.5f, 0), new(0, 40), new(460, 44)), "Sample advertisement", 32);
        var art = UiBits.At(card, "Art", new(0.5f, 0.5f), new(0, -6), new(560, 170));
        UiBits.Paint(art, new Color(0.22f, 0.27f, 0.33f), ImageShape.Rounded, 14, false);
        // Three shapes, 150 units apart around the centre: x is -150, 0 and 150 for i = 0, 1 and
        // 2. At 96 wide they leave gaps of 54.
        for (int i = 0; i < 3; i++)
        {
            var dot = UiBits.At(art, "Shape" + i, new(0.5f, 0.5f), new(-150 + i * 150, 0), new(96, 96));
            UiBits.Paint(dot, i switch { 0 => new Color(0.85f, 0.62f, 0.2f), 1 => new Color(0.42f, 0.62f, 0.74f), _ => new Color(0.62f, 0.7f, 0.46f) },
                i == 1 ? ImageShape.Rounded : ImageShape.Circle, 20, false);
        }
        interstitialNote = UiBits.Label(UiBits.At(card, "Note", new(0.5f, 1), new(0, -54), new(600, 60)),
            "The game's own placeholder. The game is paused until you close it.", 20, TextAnchor.MiddleCenter, UiBits.Dim);
        var close = UiBits.At(card, "Close", new(1, 0), new(-16, 16), new(52, 52), new(1, 0));
        var cimg = UiBits.Paint(close, new Color(0.08f, 0.08f, 0.09f, 0.95f), ImageShape.Circle);
        cimg.Outline = 2; cimg.OutlineColor = UiBits.Ink;
        close.AddComponent<Button>().AddListener(CloseInterstitial);
        UiBits.Label(UiBits.Fill(close, "Text"), "×", 36);
        // Keys close it too, and while it shows they reach nothing below (no pause menu under an ad).
        Keys(interstitial, close, () => keyClose = true);
        interstitial.SetActive(false);

        // Rewarded video: a card with a countdown and a skip button.
        rewarded = UiBits.Fill(root, "AdRewarded");
        UiBits.Paint(rewarded, new Color(0.02f, 0.02f, 0.03f, 0.8f));
        var rc = UiBits.At(rewarded, "Card", new(0.5f, 0.5f), Vector2.Zero, new(580, 320));
        UiBits.Paint(rc, new Color(0.15f, 0.18f, 0.22f, 0.98f), ImageShape.Rounded, 18);
        Badge(rc, new(0, 0), new(22, 22), 1f);
        UiBits.Label(UiBits.At(rc, "Title", new(0.5f, 0), new(0, 40), new(420, 44)), "Sample video", 30);
        countdown = UiBits.Label(UiBits.At(rc, "Countdown", new(0.5f, 0.5f), new(0, -8), new(200, 110)), "5", 84);
        var bar = UiBits.At(rc, "Bar", new(0.5f, 1), new(0, -56), new(480, 14));
        UiBits.Paint(bar, new Color(0.08f, 0.08f, 0.09f), ImageShape.Rounded, 7, false);
        var fill = UiBits.Fill(bar, "Fill");
        rewardedFill = fill.GetComponent<RectTransform>()!;
        // Anchored to the left end of the bar with no width of its own, so the width Layout sets
        // is exactly the filled part and it grows to the right.
        rewardedFill.AnchorMin = Vector2.Zero; rewardedFill.AnchorMax = new(0, 1); rewardedFill.Pivot = new(0, 0.5f);
        UiBits.Paint(fill, new Color(0.85f, 0.62f, 0.2f), ImageShape.Rounded, 7, false);
        var skip = UiBits.At(rc, "Skip", new(1, 0), new(-16, 16), new(52, 52), new(1, 0));
        UiBits.Paint(skip, new Color(0.08f, 0.08f, 0.09f, 0.95f), ImageShape.Circle).Outline = 2;
        skip.AddComponent<Button>().AddListener(() => FinishRewarded(false));
        UiBits.Label(UiBits.Fill(skip, "Text"), "×", 36);
        Keys(rewarded, skip, () => keySkip = true);
        rewarded.SetActive(false);
        // Must come after the banner and rewarded objects exist, since Layout reads the active
        // state of both.
        Layout();
    }

    /// <summary>
    /// Gives a layer keyboard and gamepad control with one focusable button. The back action passed
    /// in must only set a flag; closing the layer inside it would let the same key press reach the
    /// menu below in that frame.
    /// </summary>
    static void Keys(GameObject layer, GameObject button, Action back)
    {
        var focus = button.AddComponent<MenuButton>();
        var nav = layer.AddComponent<MenuNavigator>();
        nav.DefaultFocus = focus;
        nav.Back = back;
    }

    /// <summary>
    /// The pivot takes its height from the anchor, so one call suits both uses: anchor (0, 0.5)
    /// centres the badge vertically on the banner, and (0, 0) hangs it from a card's top left
    /// corner. Scale 0.7 turns 46 by 28 into 32.2 by 19.6.
    /// </summary>
    static void Badge(GameObject parent, Vector2 anchor, Vector2 position, float scale)
    {
        var b = UiBits.At(parent, "AdBadge", anchor, position, new Vector2(46, 28) * scale, new Vector2(0, anchor.Y));
        UiBits.Paint(b, new Color(0.85f, 0.62f, 0.2f), ImageShape.Rounded, 6 * scale, false);
        UiBits.Label(UiBits.Fill(b, "Text"), "AD", 18 * scale, TextAnchor.MiddleCenter, new Color(0.1f, 0.08f, 0.05f)).Shadow = false;
    }

    string ConsentNote() => service.Personalised ? "personalised" : "not personalised";

    /// <summary>
    /// May be called again while the banner shows: it then moves, resizes and refreshes the consent
    /// note. A position other than Top means the bottom edge, and a size other than Smart means the
    /// standard height.
    /// </summary>
    public void ShowBanner(BannerPosition position, BannerSize size)
    {
        bannerRect.AnchorMin = new(0, position == BannerPosition.Top ? 0 : 1);
        bannerRect.AnchorMax = new(1, position == BannerPosition.Top ? 0 : 1);
        bannerRect.Pivot = new(0.5f, position == BannerPosition.Top ? 0 : 1);
        smart = size == BannerSize.Smart;
        bannerNote.Value = $"sample · {ConsentNote()}";
        banner.SetActive(true);
        // Sizes the banner now instead of leaving it at the previous height until the next Update.
        Layout();
    }
    /// <summary>
    /// Remembers the size asked for last, because Layout recomputes the height on every frame and
    /// the window may have changed.
    /// </summary>
    bool smart = true;

    public void HideBanner() => banner.SetActive(false);

    /// <summary>
    /// Expects no interstitial to be open, since a second call would replace the waiting callback.
    /// LocalAdService drops such requests before they get here.
    /// </summary>
    public void ShowInterstitial(Action closed)
    {
        onInterstitialClosed = closed;
        interstitialNote.Value = $"The game's own placeholder, {ConsentNote()}.\nThe game is paused until you close it.";
        interstitial.SetActive(true);
        // The previous scale is not saved, unlike in ShowRewarded, and CloseInterstitial does not
        // set one. Starting game time again is left to the closed callback or other code.
        Time.TimeScale = 0f;
        // The close button needs the pointer.
        if (Input.CursorLocked) Input.RequestCursorLock(false);
    }

    /// <summary>The close button; tests press it the same way.</summary>
    public void CloseInterstitial()
    {
        // Makes a second close harmless, for instance a button press and a key in the same frame:
        // the callback is not run again.
        if (!interstitial.ActiveSelf) return;
        interstitial.SetActive(false);
        // The layer is hidden and the field emptied before the call, so a callback that asks for
        // another interstitial is accepted and its own callback is not wiped afterwards.
        var call = onInterstitialClosed;
        onInterstitialClosed = null;
        call?.Invoke();
    }

    /// <summary>
    /// Starts the countdown from the full time. The current scale is saved before it is set to 0,
    /// so a game that was already stopped stays stopped when the card closes.
    /// </summary>
    public void ShowRewarded(Action<bool, string> completed)
    {
        onRewarded = completed;
        rewardedLeft = RewardedSeconds;
        timeScaleBeforeRewarded = Time.TimeScale;
        Time.TimeScale = 0f;
        rewarded.SetActive(true);
        if (Input.CursorLocked) Input.RequestCursorLock(false);
        Layout();
    }

    /// <summary>The skip button (false) or the end of the countdown (true).</summary>
    public void FinishRewarded(bool completed)
    {
        // Lets only the first ending count. If the countdown runs out in the frame the skip key is
        // pressed, Update reports true and the later call from LateUpdate returns here.
        if (!rewarded.ActiveSelf) return;
        rewarded.SetActive(false);
        // Game time is restored before the callback runs, so a scale set by the callback is the
        // one that stays.
        Time.TimeScale = timeScaleBeforeRewarded;
        var call = onRewarded;
        onRewarded = null;
        call?.Invoke(completed, Advertiser);
    }

    protected override void Update()
    {
        if (rewarded.ActiveSelf)
        {
            // Scaled time stands still while the card is open, so only the unscaled delta can move
            // the countdown.
            rewardedLeft -= Time.UnscaledDeltaTime;
            // Ending here, before Layout, keeps the label from showing 0: the last number a player
            // sees is 1.
            if (rewardedLeft <= 0) { FinishRewarded(true); return; }
        }
        Layout();
    }

    protected override void LateUpdate()
    {
        // The flag is cleared before closing, so one key press closes one ad even if the callback
        // opens the next.
        if (keyClose) { keyClose = false; CloseInterstitial(); }
        if (keySkip) { keySkip = false; FinishRewarded(false); }
    }

    void Layout()
    {
        if (banner.ActiveSelf)
        {
            var canvas = GetComponent<Canvas>()!;
            float scale = canvas.ScaleFactor(Engine.Screen.Size);
            BannerPixelHeight = smart ? BannerSizes.SmartHeight(Engine.Screen.Height) : BannerSizes.StandardHeight;
            // Converts window pixels to canvas units: 50 pixels at a scale of 2 need 25 units. The
            // lower limit of 0.01 avoids dividing by zero.
            var want = new Vector2(0, BannerPixelHeight / MathF.Max(0.01f, scale));
            if (bannerRect.SizeDelta != want) bannerRect.SizeDelta = want;
        }
        if (rewarded.ActiveSelf)
        {
            // With 1.2 of 5 seconds left, done is 0.76, the bar is 364.8 of its 480 units wide,
            // and the label rounds up to 2.
            float done = Math.Clamp(1 - rewardedLeft / RewardedSeconds, 0, 1);
            rewardedFill.SizeDelta = new(480 * done, 0);
            var secs = ((int)MathF.Ceiling(rewardedLeft)).ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Runs on every frame but assigns the text only when the whole number has changed.
            if (countdown.Value != secs) countdown.Value = secs;
        }
    }
}
