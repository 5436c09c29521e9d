using OldHouse.Engine;
using OldHouse.Game.State;

namespace OldHouse.Game.Ui.Kit;

/// <summary>
/// Captions a text with one key of the text table when it starts (and whenever it is shown
/// again), so a screen built before the table is filled still reads in the chosen language.
/// </summary>
public sealed class Localized : Component
{
    public string Key { get; set; } = "";

    protected override void OnEnable() => Apply();
    protected override void Start() => Apply();

    void Apply()
    {
        var t = GetComponent<Text>();
        var v = VariblesGlobalText.Get(Key);
        if (t != null && v.Length > 0) t.Value = v;
    }
}

public static class LocalizedExtensions
{
    /// <summary>Takes the caption from a key of the text table.</summary>
    public static Text Localize(this Text t, string key)
    {
        t.GameObject.AddComponent<Localized>().Key = key;
        return t;
    }

    /// <summary>Takes a button's caption from a key of the text table.</summary>
    public static Button Localize(this Button b, string key)
    {
        b.GameObject.GetComponentInChildren<Text>()?.Localize(key);
        return b;
    }
}
