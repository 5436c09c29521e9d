using OldHouse.Engine;

namespace OldHouse.Game.Ui.Menus;

using Engine = OldHouse.Engine.Engine;

/// <summary>
/// Scene changes the player starts from the menus. A name the game has no scene for is refused
/// with one log line and the player stays where he is; the loading cover reads the progress of
/// the background load started here.
/// </summary>
public static class SceneLoading
{
    static SceneLoadOperation? current;
    static Engine? currentEngine;

    /// <summary>The background load in progress in the running game, if any (the loading cover shows it).</summary>
    public static SceneLoadOperation? Current => currentEngine != null && currentEngine == Engine.CurrentOrNull ? current : null;

    /// <summary>Switches at the end of this frame; false (and a log line) for a missing scene.</summary>
    public static bool Load(Engine engine, string scene)
    {
        if (!engine.Scenes.Exists(scene))
        {
            engine.Log.Warn($"menu: there is no scene \"{scene}\" to load; staying in \"{engine.Scenes.ActiveScene.Name}\"");
            return false;
        }
        return engine.Scenes.Load(scene);
    }

    /// <summary>Loads over a few frames while the cover shows the progress; false for a missing scene.</summary>
    public static bool LoadInBackground(Engine engine, string scene)
    {
        if (!engine.Scenes.Exists(scene))
        {
            engine.Log.Warn($"menu: there is no scene \"{scene}\" to load; staying in \"{engine.Scenes.ActiveScene.Name}\"");
            return false;
        }
        if (currentEngine == engine && current is { IsDone: false } && current.SceneName == scene) return true;
        current = engine.Scenes.LoadAsync(scene);
        currentEngine = engine;
        return current != null;
    }
}
