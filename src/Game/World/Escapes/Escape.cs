using OldHouse.Engine;
using OldHouse.Game.State;

namespace OldHouse.Game.World;

using Engine = OldHouse.Engine.Engine;

/// <summary>What every escape does on its way out of a level: the jingle, the loading cover, the ending scene.</summary>
public static class Escape
{
    public const string SoundCompletePath = "Sound/SoundComplete";
    public const string PanelLoadPath = "UI/PanelLoad";

    /// <summary>The short jingle of a fitted part or a won chapter, heard where it is created.</summary>
    public static void SoundComplete(Engine engine) => engine.Resources.Instantiate(SoundCompletePath);

    /// <summary>The loading cover "PanelLoad" under "Canvas"; it goes with the scene.</summary>
    public static GameObject? ShowLoadingCover(Engine engine)
    {
        var canvas = engine.Find("Canvas");
        var panel = engine.Resources.Instantiate(PanelLoadPath, canvas?.Transform);
        if (panel != null) panel.Name = "PanelLoad";
        return panel;
    }

    /// <summary>Progress only grows: a chapter finished earlier than the furthest one leaves it as it is.</summary>
    public static bool RaiseLevel(int atLeast)
    {
        if (VariblesGlobal.Level > atLeast) return false;
        VariblesGlobal.Level = atLeast;
        return true;
    }
}
