using OldHouse.Engine;
using OldHouse.Game.World;

namespace OldHouse.Game.Ui;

using Engine = OldHouse.Engine.Engine;

/// <summary>Where "back to the main menu" leads, and the store page of the game.</summary>
public static class SceneFlow
{
    public const string MainMenu = "main";

    /// <summary>The scene the program opened with; the app sets it. The way back while there is no main menu.</summary>
    public static string FirstScene { get; set; } = "enemyroom";

    /// <summary>"main" where the game has a main menu, else the scene the program opened with.</summary>
    public static string MainMenuScene(Engine engine) => engine.Scenes.Exists(MainMenu) ? MainMenu : FirstScene;

    /// <summary>The loading cover, then the main menu.</summary>
    public static void LoadMainMenu(Engine engine)
    {
        EscapeRoute.ShowLoadingCover(engine);
        engine.Scenes.Load(MainMenuScene(engine));
    }

    public static string StorePage(Engine engine) => "market://details?id=" + engine.Services.App.Identifier;

    public static void OpenStorePage(Engine engine) => engine.Services.Links.Open(StorePage(engine));
}

/// <summary>The buttons of the chapter-one ending: back to the main menu, and rate the game.</summary>
public class FinishUi : Component
{
    public void ButtonMainMenu() => SceneFlow.LoadMainMenu(Engine);

    public void RateGame() => SceneFlow.OpenStorePage(Engine);
}
