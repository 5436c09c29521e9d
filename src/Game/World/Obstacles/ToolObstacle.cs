using OldHouse.Engine;
using OldHouse.Game.State;
using OldHouse.Game.Ui;

namespace OldHouse.Game.World;

/// <summary>
/// The rule of the obstacles that yield to an item in hand: the item is tested at the press,
/// within reach; a wrong hand gets the obstacle's hint (when it has one). The release tests only
/// the time and the distance.
/// </summary>
public abstract class ToolObstacle : Touchable
{
    /// <summary>Whether the hand holds what this obstacle yields to.</summary>
    protected abstract bool HandFits();
    /// <summary>The hint's text key, or null for a silent refusal.</summary>
    protected virtual string? RefusalKey => null;

    protected override void OnMouseDown() => ObstaclePress.Press(this, HandFits(), RefusalKey, InReach());
}

/// <summary>An obstacle that also plays the hand-grab reaction.</summary>
public abstract class GrabToolObstacle : GrabTouchable
{
    protected abstract bool HandFits();
    protected virtual string? RefusalKey => null;

    protected override void OnMouseDown() => ObstaclePress.Press(this, HandFits(), RefusalKey, InReach());
}

static class ObstaclePress
{
    public static void Press(Touchable t, bool fits, string? refusal, bool inReach)
    {
        if (!inReach) return;
        if (fits) t.clickTime = t.Engine.Time.Now;
        else if (refusal != null) Infobox.ShowKey(t.GameObject.Engine, refusal);
    }

    public static bool Holding(string item) => VariblesGlobal.SelectObject == item;
}
