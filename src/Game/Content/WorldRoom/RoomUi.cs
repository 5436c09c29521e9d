using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Game.Content.WorldRoom;

using Engine = OldHouse.Engine.Engine;

/// <summary>
/// What the room adds to the play interface: a line of help, the finish line's panels; and plain versions of the camera icon and the safe-zone panel for
/// games where the panels' own resources are not registered.
/// </summary>
public static class RoomUi
{
    public const string IcoCamera = "UI/IcoCamera", PanelSafeZone = "UI/PanelSafeZone";

    /// <summary>Registers the plain icon and panel only where no real ones exist.</summary>
    public static void RegisterFallbacks(Engine engine)
    {
        if (!engine.Resources.Exists(IcoCamera)) engine.Resources.Register(IcoCamera, CameraIcon);
        if (!engine.Resources.Exists(PanelSafeZone)) engine.Resources.Register(PanelSafeZone, SafeZonePanel);
    }

    static GameObject CameraIcon(Engine e)
    {
        var go = e.Create("IcoCamera");
        go.AddComponent<RectTransform>().Place(new Vector2(1, 0), new Vector2(-40, 40), new Vector2(84, 60), new Vector2(1, 0));
        var bg = go.AddComponent<Image>();
        bg.Shape = ImageShape.Rounded; bg.Color = new Color(0.6f, 0.05f, 0.05f, 0.85f); bg.RaycastTarget = false;
        Label(e, go.Transform, "REC", 24, new Color(1, 0.9f, 0.9f)).Stretch();
        return go;
    }

    static GameObject SafeZonePanel(Engine e)
    {
        var go = e.Create("PanelSafeZone");
        go.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520, 160));
        var bg = go.AddComponent<Image>();
        bg.Shape = ImageShape.Rounded; bg.Color = new Color(0.05f, 0.08f, 0.05f, 0.85f); bg.RaycastTarget = false;
        Label(e, go.Transform, "Safe zone", 30, new Color(0.85f, 1f, 0.85f)).Stretch(20, 20, 20, 20);
        go.AddComponent<World.Destroy>().DestroyTimer = 4f;
        return go;
    }

    static RectTransform Label(Engine e, Transform parent, string text, float size, Color c, string name = "Text")
    {
        var go = e.Create(name, parent: parent);
        var rt = go.AddComponent<RectTransform>();
        var t = go.AddComponent<Text>();
        t.Value = text; t.FontSize = size; t.Color = c;
        return rt;
    }

    /// <summary>A line of help at the bottom of the play interface's canvas.</summary>
    public static void Help(Engine e)
    {
        var canvas = e.Find("Canvas")!.Transform;
        var help = Label(e, canvas, "1-9, 0 jump to an exhibit", 18, new Color(0.85f, 0.85f, 0.85f, 0.75f), "Help");
        help.Place(new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(1000, 28), new Vector2(0.5f, 0));
    }

    /// <summary>The finish line's panels: "Panel" with the title and its image, "Panel2" with the two button captions.</summary>
    public static void FinishPanels(Engine e)
    {
        var canvas = e.Find("Canvas")!.Transform;
        var panel = e.Create("Panel", parent: canvas);
        panel.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0), new Vector2(0, 90), new Vector2(640, 120), new Vector2(0.5f, 0));
        var image = e.Create("ImageText", parent: panel.Transform);
        image.AddComponent<RectTransform>().Stretch();
        var bg = image.AddComponent<Image>();
        bg.Shape = ImageShape.Rounded; bg.Color = new Color(0.1f, 0.07f, 0.03f, 0.85f); bg.RaycastTarget = false;
        Label(e, panel.Transform, "", 40, new Color(1f, 0.85f, 0.4f), "FinishText").Stretch();

        var panel2 = e.Create("Panel2", parent: canvas);
        panel2.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(560, 120));
        var bg2 = panel2.AddComponent<Image>();
        bg2.Shape = ImageShape.Rounded; bg2.Color = new Color(0.04f, 0.04f, 0.05f, 0.9f); bg2.RaycastTarget = false;
        Label(e, panel2.Transform, "", 28, Color.White, "TextRate").Place(new Vector2(0.25f, 0.5f), Vector2.Zero, new Vector2(260, 60));
        Label(e, panel2.Transform, "", 28, Color.White, "TextMain").Place(new Vector2(0.75f, 0.5f), Vector2.Zero, new Vector2(260, 60));
    }
}
