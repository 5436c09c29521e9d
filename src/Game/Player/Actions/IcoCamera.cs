/*
 * Each frame applies the current size to the icon's rectangle, then steps it, turning the step
 * round at either limit.
 */
using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Game.Player;

/// <summary>The surveillance camera's warning icon: it pulses between about 140 and 180 units.</summary>
public class IcoCamera : Component
{
    public float Size = 140f;
    public float SizePlus = 0f;
    public int State;

    RectTransform? rect;

    protected override void Start() => rect = GetComponent<RectTransform>();

    protected override void Update()
    {
        if (rect != null) rect.SizeDelta = new Vector2(Size, Size);
        // Between the limits neither test holds, so the step set at the last one carries on;
        // starting at 140 sets the first, growing step.
        if (Size <= 140f) SizePlus = 70f * Time.DeltaTime;
        if (Size >= 180f) SizePlus = -70f * Time.DeltaTime;
        Size += SizePlus;
    }
}
