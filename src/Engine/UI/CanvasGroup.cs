namespace OldHouse.Engine;

/// <summary>
/// Fades a part of the interface as one, and can stop it catching presses, without switching it
/// off: the components under it keep running and keep their own shown or hidden state.
/// </summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
    /// <summary>False: presses pass through to whatever lies under the group.</summary>
    public bool BlocksRaycasts { get; set; } = true;
    /// <summary>True: only touches press it; the mouse passes through (controls hidden from a desktop player).</summary>
    public bool TouchOnly { get; set; }

    /// <summary>The product of the groups above a graphic (itself included), whether all of them catch presses, and whether only touches do.</summary>
    public static (float alpha, bool blocks, bool touchOnly) Of(GameObject go)
    {
        float a = 1f; bool blocks = true, touchOnly = false;
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g == null || !g.Enabled) continue;
            a *= Math.Clamp(g.Alpha, 0f, 1f);
            blocks &= g.BlocksRaycasts;
            touchOnly |= g.TouchOnly;
        }
        return (a, blocks, touchOnly);
    }
}
