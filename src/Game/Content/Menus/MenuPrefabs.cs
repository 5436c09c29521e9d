using OldHouse.Engine;
using OldHouse.Game.Content.Levels;
using OldHouse.Game.Ui.Menus;

namespace OldHouse.Game.Content.Menus;

/// <summary>The front end's kinds for the menu scene files: the three screens and the rising film camera.</summary>
public sealed class MenuPrefabs : IPrefabSource
{
    public void Register(PrefabCatalogue c)
    {
        c.Add("MainMenuInterface", "menus", "the main menu under \"Canvas\": title, portraits of the three hunters, buttons, Panel2, achievements and language panels",
            ctx => MenuScreens.BuildMain(ctx.Engine, Portraits.Build(ctx.Engine)).GameObject);
        c.Add("DifficultyInterface", "menus", "the difficulty screen under \"Canvas\": four ticked boxes, the description, start",
            ctx => MenuScreens.BuildPregame(ctx.Engine).GameObject);
        c.Add("ChapterInterface", "menus", "the chapter select: the loading cover under \"Canvas\" and the three chapter cards above it",
            ctx => MenuScreens.BuildChapters(ctx.Engine).GameObject);
        c.Add("FilmCamera", "menus", "the slowly rising camera of the menus (CameraFilm: Timer1), looking at \"PromoSphere\"", ctx =>
        {
            var go = ctx.Create();
            go.AddComponent<Camera>().Background = ctx.Engine.RenderSettings.FogColor;
            go.AddComponent<AudioListener>();
            go.AddComponent<CameraFilm>();
            return go;
        });
    }
}

/// <summary>The front end's resources and, until the chapters exist, stand-ins for them.</summary>
public static class FrontEndContent
{
    public static void Register(Engine.Engine engine)
    {
        StartFlow.Register(engine);
        // The chapters come with their own scenes; until then the test room stands in, so the way
        // in and back out can be walked.
        foreach (var chapter in new[] { "game", "game2" })
            if (!engine.Scenes.Exists(chapter)) engine.Scenes.Register(chapter, _ => Levels.SceneFiles.Load(engine, Levels.SceneFiles.PathOf(TestRoom.TestRoomScene.Name)!));
    }
}
