using OldHouse.Game.Content.Sandbox;
using OldHouse.Game.State;

namespace OldHouse.Game.Content;

/// <summary>Every scene and resource of the game, registered with an engine before the first scene loads.</summary>
public static class GameContent
{
    public static void RegisterAll(Engine.Engine engine)
    {
        GameState.Register(engine);
        SoundLibrary.RegisterResources(engine);
        Ui.LevelResources.Register(engine);
        SandboxScene.Register(engine);
        EnemyRoom.EnemyRoomScene.Register(engine);
        TestRoom.TestRoomScene.Register(engine);
        // Every code-built model on show: "gallery", "gallery-figures", "gallery-hands", "gallery-items".
        foreach (var view in ModelGallery.Views)
            engine.Scenes.Register(view == "all" ? "gallery" : "gallery-" + view, _ => ModelGallery.Build(engine, view));
        WorldRoom.WorldRoomScene.Register(engine);
        // Every file under assets/scenes is a scene of its own name.
        Levels.SceneFiles.RegisterAll(engine);
    }
}
