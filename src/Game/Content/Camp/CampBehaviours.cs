using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Ui;

namespace OldHouse.Game.Content.Camp;

/// <summary>
/// The cover over the controls: while it exists the play interface's canvas is neither drawn nor
/// pressed (its objects stay, so everything that looks them up still finds them); when the
/// intro removes the cover the controls come back.
/// </summary>
public class CoverOverControls : Component
{
    Canvas? controls;

    protected override void Start()
    {
        controls = Find("Canvas")?.GetComponent<Canvas>();
        if (controls != null) controls.Enabled = false;
    }

    protected override void OnDestroy()
    {
        if (controls != null && !controls.IsDestroyed) controls.Enabled = true;
    }
}

/// <summary>
/// The moon: a pale disc that keeps its place in the sky whatever the camera does, always the same
/// distance away in the same direction from whichever camera shows the scene (inside the far plane,
/// and unlit, so the fog does not swallow it).
/// </summary>
public class SkyMoon : Component
{
    public Vector3 Direction = Vector3.Normalize(new Vector3(-0.45f, 0.55f, 0.7f));
    public float Distance = 60f;

    protected override void LateUpdate()
    {
        var cam = Camera.Active(Engine);
        if (cam != null) Transform.Position = cam.Transform.Position + Direction * Distance;
    }
}

/// <summary>One lamp of the police light bar: on for half of each 0.8 s, opposite its neighbour.</summary>
public class PoliceLamp : Component
{
    public float Phase;
    public float Period = 0.8f;
    Light? light;
    MeshRenderer? glow;

    protected override void Start()
    {
        light = GetComponent<Light>();
        if (light != null) light.Realtime = true;
        glow = GetComponent<MeshRenderer>();
    }

    protected override void Update()
    {
        bool on = ((Time.Now / Period + Phase) % 1f) < 0.5f;
        if (light != null) light.Enabled = on;
        if (glow != null) glow.Enabled = on;
    }
}

/// <summary>The walking figure's gait: a small bob and sway while his agent moves him.</summary>
public class HeadBobWalk : Component
{
    Transform? figure;
    Vector3 last;
    float phase;

    protected override void Start()
    {
        figure = GameObject.FindChild("Figure")?.Transform;
        last = Transform.Position;
    }

    protected override void Update()
    {
        if (figure == null || Time.DeltaTime <= 0) return;
        float speed = Vector3.Distance(Transform.Position, last) / Time.DeltaTime;
        last = Transform.Position;
        phase += speed * Time.DeltaTime * 3.2f;
        float k = MathF.Min(1, speed);
        figure.LocalPosition = new Vector3(0, MathF.Abs(MathF.Sin(phase)) * 0.05f * k, 0);
        figure.LocalEulerAngles = new Vector3(0, 0, MathF.Sin(phase) * 2.5f * k);
    }
}

/// <summary>The screens of "final2": "Canvas" with the win panel and the panel with the two buttons.</summary>
public static class Final2Screens
{
    public static GameObject Build(OldHouse.Engine.Engine e)
    {
        var canvasGo = e.Find("Canvas") ?? e.Create("Canvas");
        if (canvasGo.GetComponent<Canvas>() == null) canvasGo.AddComponent<Canvas>();
        var canvas = canvasGo.Transform;

        var panel1 = e.Create("Panel1", parent: canvas);
        panel1.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(520, 120), new Vector2(0.5f, 0));
        var bg1 = panel1.AddComponent<Image>();
        bg1.Shape = ImageShape.Rounded; bg1.CornerRadius = 18; bg1.Color = new Color(0.06f, 0.05f, 0.03f, 0.78f); bg1.RaycastTarget = false;
        bg1.Outline = 2; bg1.OutlineColor = new Color(0.9f, 0.75f, 0.4f, 0.5f);
        Label(e, panel1.Transform, "FinishText", 64, new Color(1f, 0.86f, 0.45f)).Stretch();

        var panel2 = e.Create("Panel2", parent: canvas);
        panel2.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1), new Vector2(0, -80), new Vector2(640, 110), new Vector2(0.5f, 1));
        var promo = canvasGo.AddComponent<Game2FinishPromo>();
        promo.Panel1 = panel1;
        promo.Panel2 = panel2;
        ButtonWith(e, panel2.Transform, "ButtonRate", "TextRate", -165, promo.RateGame);
        ButtonWith(e, panel2.Transform, "ButtonMainMenu", "TextMain", 165, promo.ButtonMainMenu);
        return canvasGo;
    }

    static RectTransform Label(OldHouse.Engine.Engine e, Transform parent, string name, float size, Color colour)
    {
        var go = e.Create(name, parent: parent);
        var rt = go.AddComponent<RectTransform>();
        var t = go.AddComponent<Text>();
        t.FontSize = size; t.Color = colour; t.Shadow = true;
        return rt;
    }

    static void ButtonWith(OldHouse.Engine.Engine e, Transform parent, string name, string caption, float x, Action click)
    {
        var go = e.Create(name, parent: parent);
        go.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(300, 90));
        var bg = go.AddComponent<Image>();
        bg.Shape = ImageShape.Rounded; bg.CornerRadius = 16; bg.Color = new Color(0.08f, 0.07f, 0.07f, 0.88f);
        bg.Outline = 2; bg.OutlineColor = new Color(0.92f, 0.86f, 0.74f, 0.55f);
        go.AddComponent<Button>().AddListener(click);
        Label(e, go.Transform, caption, 32, new Color(0.96f, 0.93f, 0.86f)).Stretch(10, 6, 10, 6);
    }
}
