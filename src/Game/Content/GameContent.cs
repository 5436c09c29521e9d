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
        // Every prop kind on show: "gallery-props", "gallery-lamps", "gallery-yard".
        foreach (var view in Props.PropGallery.Views)
            engine.Scenes.Register("gallery-" + view, _ => Props.PropGallery.Build(engine, view));
        // Every file under assets/scenes is a scene of its own name.
        Levels.SceneFiles.RegisterAll(engine);
        // The loading cover and the panels, and stand-ins for chapters not built yet.
        Menus.FrontEndContent.Register(engine);
    }
}
