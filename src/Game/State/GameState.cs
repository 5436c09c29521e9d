using OldHouse.Engine;
using OldHouse.Game.Ui;

namespace OldHouse.Game.State;

using Engine = OldHouse.Engine.Engine;

/// <summary>Wires the shared state, the text table, the save file and the info box into a game.</summary>
public static class GameState
{
    /// <summary>Once per engine: the state dump entry and the "UI/infobox" resource.</summary>
    public static void Register(Engine engine)
    {
        StateRegistry.RegisterStatic("VariblesGlobal", typeof(VariblesGlobal));
        if (!engine.Resources.Exists(Infobox.ResourcePath)) Infobox.Register(engine);
    }

    /// <summary>
    /// Adds the objects every first scene needs: "VariblesGlobalText" (fills the text table when it
    /// starts) and "SaveLoadG" (loads or creates the save file when it starts). Call from a scene builder.
    /// </summary>
    public static void InstallInScene(Engine engine)
    {
        Register(engine);
        engine.Create("VariblesGlobalText").AddComponent<VariblesGlobalText>();
        engine.Create("SaveLoadG").AddComponent<SaveLoadG>();
    }

    /// <summary>Process start and tests: every shared value back to its initial state.</summary>
    public static void ResetAllForTests()
    {
        VariblesGlobal.ResetAllForTests();
        VariblesGlobalText.ResetForTests();
    }
}
