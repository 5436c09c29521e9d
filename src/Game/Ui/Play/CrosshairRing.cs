using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Game.Ui.Play;

/// <summary>The ring around the crosshair shows only while the view is the player's own (not hiding or climbing).</summary>
public class CrosshairRing : Component
{
    const float ShakeSeconds = 0.35f;
    Image? ring;
    Camera? own;
    RectTransform? rect;
    Vector2 home;
    float shake;

    /// <summary>A short sideways shake: the press was heard and refused.</summary>
    public static void Shake(Engine.Engine engine)
    {
        var r = engine.Find("Crosshair")?.GetComponent<CrosshairRing>();
        if (r != null) r.shake = ShakeSeconds;
    }

    public bool Shaking => shake > 0;

    protected override void Start()
    {
        ring = GetComponent<Image>();
        own = Find("FirstPersonCharacter")?.GetComponent<Camera>();
        rect = GetComponent<RectTransform>();
        if (rect != null) home = rect.AnchoredPosition;
    }

    protected override void LateUpdate()
    {
        if (ring == null) return;
        bool show = own == null || Camera.Active(Engine) == own;
        if (ring.Enabled != show) ring.Enabled = show;
        if (rect == null || shake <= 0) return;
        shake -= Time.UnscaledDeltaTime;
        float k = MathF.Max(0, shake) / ShakeSeconds;
        rect.AnchoredPosition = home + new Vector2(MathF.Sin(shake * 70f) * 9f * k, 0);
    }
}
