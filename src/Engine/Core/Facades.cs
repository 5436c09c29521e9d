/*
 * Static shortcuts that forward logging, preferences and application calls to the current engine,
 * so callers need no engine reference. The engine is looked up again on each forwarded call.
 * Logging still works without an engine because it falls back to a console log, while preferences
 * and application services go through Engine.Current. TargetFrameRate is not forwarded: it is
 * static state here, so its value outlives a change of engine.
 */
namespace OldHouse.Engine;

/// <summary>Diagnostic log of the current engine.</summary>
public static class Debug
{
    /// <summary>
    /// CurrentOrNull is tested per call, so a message logged while no engine is current goes to
    /// Fallback.
    /// </summary>
    public static void Log(string message) => (Engine.CurrentOrNull?.Log ?? Fallback).Info(message);
    public static void LogWarning(string message) => (Engine.CurrentOrNull?.Log ?? Fallback).Warn(message);
    public static void LogError(string message) => (Engine.CurrentOrNull?.Log ?? Fallback).Error(message);
    static readonly ILog Fallback = new ConsoleLog();
}

/// <summary>The current engine's key-value preferences.</summary>
public static class PlayerPrefs
{
    /// <summary>
    /// Looked up on each access and not cached, so calls follow a change of the current engine.
    /// </summary>
    static IPreferences P => Engine.Current.Services.Prefs;
    public static bool HasKey(string key) => P.HasKey(key);
    public static int GetInt(string key, int fallback = 0) => P.GetInt(key, fallback);
    public static float GetFloat(string key, float fallback = 0f) => P.GetFloat(key, fallback);
    public static string GetString(string key, string fallback = "") => P.GetString(key, fallback);
    public static void SetInt(string key, int value) => P.SetInt(key, value);
    public static void SetFloat(string key, float value) => P.SetFloat(key, value);
    public static void SetString(string key, string value) => P.SetString(key, value);
    public static void DeleteKey(string key) => P.DeleteKey(key);
    public static void Save() => P.Save();
}

/// <summary>The current engine's application services.</summary>
public static class Application
{
    static Engine E => Engine.Current;
    public static string Identifier => E.Services.App.Identifier;
    public static string SystemLanguage => E.Services.Language.Language;
    public static string DataPath => E.Services.DataFolder;
    public static void Quit() => E.Services.App.Quit();
    public static bool OpenURL(string url) => E.Services.Links.Open(url);
    /// <summary>Frames per second the host aims for; -1 for as fast as the display allows.</summary>
    public static int TargetFrameRate { get; set; } = -1;
}
