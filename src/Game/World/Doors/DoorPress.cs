using OldHouse.Engine;
using OldHouse.Game.State;
using OldHouse.Game.Ui;

namespace OldHouse.Game.World;

/// <summary>Press steps the doors share.</summary>
static class DoorPress
{
    /// <summary>
    /// A door worked with a tool: within reach, the tool in hand notes the press and any other hand
    /// gets the door's hint; out of reach nothing happens.
    /// </summary>
    public static void NeedsTool(Touchable door, bool inReach, string tool, string hintKey)
    {
        if (!inReach) return;
        if (VariblesGlobal.SelectObject == tool) door.clickTime = door.Time.Now;
        else Infobox.ShowKey(door.GameObject.Engine, hintKey);
    }
}
