using OldHouse.Engine;

namespace OldHouse.Game.Ui.Play;

/// <summary>The ring around the crosshair shows only while the view is the player's own (not hiding or climbing).</summary>
public class CrosshairRing : Component
{
    Image? ring;
    Camera? own;

    protected override void Start()
    {
        ring = GetComponent<Image>();
        own = Find("FirstPersonCharacter")?.GetComponent<Camera>();
    }

    protected override void LateUpdate()
    {
        if (ring == null) return;
        bool show = own == null || Camera.Active(Engine) == own;
        if (ring.Enabled != show) ring.Enabled = show;
    }
}
