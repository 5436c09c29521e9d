using OldHouse.Game.State;
using OldHouse.Game.Ui;
using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Game.Content.Sandbox;

/// <summary>
/// "sandbox": a lit, textured room with a few objects, a flickering lamp that hums, and interface
/// text in Latin, Cyrillic and Japanese: what the host draws and plays, before the real levels exist.
/// </summary>
public static class SandboxScene
{
    public const string Name = "sandbox";
    public const string HumClip = "Clip/sandboxHum";

    public static void Register(Engine.Engine engine)
    {
        // The room itself is assets/scenes/sandbox.yaml; its lamp hums this clip.
        engine.Resources.RegisterAsset(HumClip, () => SandboxSounds.Hum());
        // Replays of the sandbox report where its camera walked to.
        StateRegistry.RegisterProvider("sandboxCamera", e =>
        {
            var cam = e.Find("SandboxCamera");
            if (cam == null) return null;
            var euler = cam.Transform.EulerAngles;
            return new { position = cam.Transform.Position, yaw = euler.Y, pitch = MathX.WrapSigned(euler.X) };
        });
    }

    /// <summary>The info panel in three scripts and the controls hint; returns the "Canvas".</summary>
    public static GameObject BuildInterface(Engine.Engine e)
    {
        var canvas = e.Create("Canvas");
        canvas.AddComponent<Canvas>();

        var panel = e.Create("InfoPanel", null, canvas.Transform);
        panel.AddComponent<RectTransform>().Place(new Vector2(0, 0), new Vector2(24, 24), new Vector2(460, 150));
        var bg = panel.AddComponent<Image>();
        bg.Shape = ImageShape.Rounded; bg.Color = new Color(0, 0, 0, 0.55f); bg.Outline = 1.5f; bg.OutlineColor = new Color(1, 0.9f, 0.7f, 0.35f);
        bg.RaycastTarget = false;
        string[] lines = ["The old house — sandbox", "Старый дом — песочница", "古い家 — 砂場で試す"];
        for (int i = 0; i < lines.Length; i++)
        {
            var go = e.Create("Line" + (i + 1), null, panel.Transform);
            go.AddComponent<RectTransform>().Place(new Vector2(0, 0), new Vector2(20, 16 + i * 42), new Vector2(420, 40));
            var txt = go.AddComponent<Text>();
            txt.Value = lines[i]; txt.FontSize = 28; txt.Alignment = TextAnchor.MiddleLeft;
            txt.Color = i == 0 ? new Color(1f, 0.93f, 0.8f) : new Color(0.88f, 0.86f, 0.82f);
        }

        var hint = e.Create("Hint", null, canvas.Transform);
        hint.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(900, 36));
        var ht = hint.AddComponent<Text>();
        ht.Value = "Click to look around · WASD to walk · E to use · Esc frees the mouse · F11 fullscreen";
        ht.FontSize = 20; ht.Color = new Color(0.85f, 0.85f, 0.85f, 0.8f);
        return canvas;
    }
}
