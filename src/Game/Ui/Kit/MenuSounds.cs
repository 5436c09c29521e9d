using OldHouse.Engine;

namespace OldHouse.Game.Ui.Kit;

/// <summary>
/// The menus' soft sounds, played flat through one source that lives across scene loads, so the
/// click of a button that changes the scene is still heard. Without the front end's source
/// (tests, a bare scene) they are silent.
/// </summary>
public static class MenuSounds
{
    public const string ClickClip = "Clip/menuClick", MoveClip = "Clip/menuMove";
    public const string SourceName = "MenuSound";

    public static void Click(Engine.Engine engine) => Play(engine, ClickClip, 0.55f);
    public static void Move(Engine.Engine engine) => Play(engine, MoveClip, 0.3f);

    static void Play(Engine.Engine engine, string clip, float volume)
    {
        var source = engine.Find(SourceName)?.GetComponent<AudioSource>();
        if (source == null) return;
        source.PlayOneShot(engine.Resources.Load<AudioClip>(clip), volume);
    }
}
