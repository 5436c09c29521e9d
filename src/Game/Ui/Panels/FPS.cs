using System.Globalization;
using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Game.Ui.Panels;

/// <summary>
/// The frame-rate overlay (F2 in any scene): the lowest and highest rate of the last two seconds
/// in the top-left corner. While it is up the frame cap is lifted (no vertical sync, 900 frames a
/// second); when it goes the previous pacing comes back.
/// </summary>
public class FPS : Component
{
    public Rect fpsRect = new(10, 10, 400, 100);
    public float MinFPS = 9999, MaxFPS, timeLeft = 2;
    public Text? guiStyle;
    int previousTarget;
    bool previousVSync;

    protected override void Start()
    {
        previousTarget = Application.TargetFrameRate;
        previousVSync = Engine.Display.VSync;
        Engine.Display.VSync = false;
        Application.TargetFrameRate = 900;
        Engine.Log.Info("#" + Engine.Scenes.ActiveScene.Name);
        guiStyle ??= GetComponent<Text>() ?? GameObject.GetComponentInChildren<Text>();
    }

    protected override void OnDestroy()
    {
        Engine.Display.VSync = previousVSync;
        Application.TargetFrameRate = previousTarget;
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        timeLeft -= dt;
        if (timeLeft < 0) { timeLeft = 2; MinFPS = 9999; MaxFPS = 0; }
        if (dt <= 0) return;
        float now = (float)Math.Round(1.0 / dt, MidpointRounding.ToEven);
        if (MinFPS > now) MinFPS = now;
        if (MaxFPS < now) MaxFPS = now;
        if (guiStyle != null)
        {
            guiStyle.FontSize = 30;
            guiStyle.Color = Color.White;
            guiStyle.Value = Label;
        }
    }

    public string Label => "FPS Min:" + MinFPS.ToString(CultureInfo.InvariantCulture) + " Max:" + MaxFPS.ToString(CultureInfo.InvariantCulture);

    /// <summary>The overlay on its own top canvas, placed at <see cref="fpsRect"/> in window pixels.</summary>
    public static GameObject Create(Engine.Engine e)
    {
        var canvas = e.Create("FPSCanvas");
        var c = canvas.AddComponent<Canvas>();
        c.SortOrder = 1000;
        c.MatchWidthOrHeight = 0;
        var label = e.Create("FPSText", parent: canvas.Transform);
        var rt = label.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;
        var text = label.AddComponent<Text>();
        text.Alignment = TextAnchor.UpperLeft; text.Wrap = false;
        var fps = canvas.AddComponent<FPS>();
        fps.guiStyle = text;
        canvas.AddComponent<FPSPlacement>().Target = rt;
        return canvas;
    }
}

/// <summary>Keeps the overlay's text at its pixel rectangle whatever the window's size.</summary>
sealed class FPSPlacement : Component
{
    public RectTransform? Target;
    protected override void LateUpdate()
    {
        var fps = GetComponent<FPS>();
        if (Target == null || fps == null) return;
        float s = GetComponent<Canvas>()!.ScaleFactor(Engine.Screen.Size);
        var r = fps.fpsRect;
        Target.AnchoredPosition = new Vector2(r.X, r.Y) / s;
        Target.SizeDelta = new Vector2(r.Width, r.Height) / s;
        if (fps.guiStyle != null) fps.guiStyle.FontSize = 30 / s;   // 30 window pixels
    }
}
