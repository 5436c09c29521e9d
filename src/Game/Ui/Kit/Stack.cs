using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Game.Ui.Kit;

/// <summary>
/// Lines up the active children of its object one after another, vertically or horizontally,
/// centred across, with spacing between them and padding around; children keep their own sizes.
/// With <see cref="FitContent"/> the stack takes the size of what it holds. Hidden children leave
/// no gap. It lays out when built and again whenever a child is shown or hidden.
/// </summary>
public sealed class Stack : Component
{
    public bool Vertical { get; set; } = true;
    public float Spacing { get; set; } = Theme.Spacing;
    public float Padding { get; set; }
    public bool FitContent { get; set; } = true;
    int lastSignature = -1;

    protected override void Start() => Layout();
    protected override void LateUpdate()
    {
        int sig = Signature();
        if (sig != lastSignature) Layout();
    }

    int Signature()
    {
        int h = Transform.ChildCount;
        for (int i = 0; i < Transform.ChildCount; i++) h = h * 31 + (Transform.GetChild(i).GameObject.ActiveSelf ? 1 : 0);
        return h;
    }

    /// <summary>Places the children now.</summary>
    public void Layout()
    {
        lastSignature = Signature();
        float along = 0, across = 0;
        int n = 0;
        foreach (var c in Transform.Children)
        {
            var rt = c.GameObject.GetComponent<RectTransform>();
            if (rt == null || !c.GameObject.ActiveSelf) continue;
            var size = rt.SizeDelta;
            along += (n > 0 ? Spacing : 0) + (Vertical ? size.Y : size.X);
            across = MathF.Max(across, Vertical ? size.X : size.Y);
            n++;
        }
        var self = GetComponent<RectTransform>();
        if (self != null && FitContent)
            self.SizeDelta = Vertical ? new Vector2(across + 2 * Padding, along + 2 * Padding) : new Vector2(along + 2 * Padding, across + 2 * Padding);

        float at = -along / 2;
        foreach (var c in Transform.Children)
        {
            var rt = c.GameObject.GetComponent<RectTransform>();
            if (rt == null || !c.GameObject.ActiveSelf) continue;
            var size = rt.SizeDelta;
            float len = Vertical ? size.Y : size.X;
            rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
            rt.AnchoredPosition = Vertical ? new Vector2(0, at + len / 2) : new Vector2(at + len / 2, 0);
            at += len + Spacing;
        }
    }
}
