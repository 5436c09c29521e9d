using OldHouse.Engine;

namespace OldHouse.Game.State;

using Engine = OldHouse.Engine.Engine;

/// <summary>
/// The two small values kept in the platform preferences rather than the save file. Setters store
/// at once, so a count survives a crash right after a game start.
/// </summary>
public static class GamePrefs
{
    /// <summary>Integer, 0 when absent: games started from the difficulty screen.</summary>
    public const string IsGamePlayed = "isGamePlayed";
    /// <summary>String written when the ads are switched on; nothing reads it back.</summary>
    public const string SceneName = "SceneName";

    public static int GetGamesPlayed(IPreferences prefs) => prefs.GetInt(IsGamePlayed, 0);

    /// <summary>Counts one more game started; never reset.</summary>
    public static int AddGamePlayed(IPreferences prefs)
    {
        int n = prefs.GetInt(IsGamePlayed, 0);
        if (n < int.MaxValue) n++;
        prefs.SetInt(IsGamePlayed, n);
        prefs.Save();
        return n;
    }

    public static void SetSceneName(IPreferences prefs, string value)
    {
        prefs.SetString(SceneName, value ?? "");
        prefs.Save();
    }

    public static int GetGamesPlayed(Engine engine) => GetGamesPlayed(engine.Services.Prefs);
    public static int AddGamePlayed(Engine engine) => AddGamePlayed(engine.Services.Prefs);
    public static void SetSceneName(Engine engine, string value) => SetSceneName(engine.Services.Prefs, value);
}
