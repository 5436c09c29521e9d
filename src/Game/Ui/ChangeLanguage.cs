using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.State;

namespace OldHouse.Game.Ui;

using Engine = OldHouse.Engine.Engine;

/// <summary>
/// The language screen of the main menu. A language button stores the choice and reloads "main",
/// whose text table then fills in the new language; the choice lasts until the program ends.
/// </summary>
public class ChangeLanguage : Component
{
    public const string MainScene = "main";
    public const string PanelName = "PanelLanguage";

    /// <summary>Each language's button, captioned in its own tongue so a lost player finds his way back.</summary>
    public static readonly IReadOnlyList<(string Language, string Caption, string Button)> Choices =
    [
        ("English", "English", nameof(aEnglish)),
        ("Russian", "Русский", nameof(aRussian)),
        ("German", "Deutsch", nameof(aGerman)),
        ("Turkish", "Türkçe", nameof(aTurkish)),
        ("Spanish", "Español", nameof(aSpanish)),
        ("Japanese", "日本語", nameof(aJapanese)),
    ];

    public static IEnumerable<string> ButtonCaptions => Choices.Select(c => c.Caption);

    public void aEnglish() => Choose("English");
    public void aRussian() => Choose("Russian");
    public void aGerman() => Choose("German");
    public void aTurkish() => Choose("Turkish");
    public void aSpanish() => Choose("Spanish");
    public void aJapanese() => Choose("Japanese");

    /// <summary>Back to the main menu, replacing this scene.</summary>
    public void BackButon() => Engine.Scenes.Load(MainScene);

    void Choose(string language)
    {
        VariblesGlobal.SelectLanguage = language;
        BackButon();
    }

    // The back caption is a text key; the panel is normally shown after the table is filled.
    protected override void OnEnable() => RefreshCaption();
    protected override void Start() => RefreshCaption();

    void RefreshCaption()
    {
        var caption = GameObject.FindChild(nameof(BackButon) + "Text")?.GetComponent<Text>();
        if (caption != null) caption.Value = VariblesGlobalText.Text32;
    }

    /// <summary>
    /// Builds the language screen under a canvas: a dimmed full-screen panel "PanelLanguage" with
    /// the six language buttons in two columns and a close button, wired to this component.
    /// </summary>
    public static ChangeLanguage BuildPanel(Engine engine, Transform canvas)
    {
        var panel = Kit.UiKit.Dim(engine, PanelName, canvas);
        var change = panel.AddComponent<ChangeLanguage>();
        var frame = Kit.UiKit.Panel(engine, "LanguageFrame", panel.Transform, new Vector2(760, 470));
        Kit.UiKit.Label(engine, "LanguageTitle", frame.Transform, Menus.MenuTexts.Get("Language"), new Vector2(700, 60), Kit.Theme.HeadingSize,
            color: Kit.Theme.Title, anchor: new Vector2(0.5f, 0), position: new Vector2(0, 52));

        Action[] picks = [change.aEnglish, change.aRussian, change.aGerman, change.aTurkish, change.aSpanish, change.aJapanese];
        var size = new Vector2(320, 64);
        for (int i = 0; i < Choices.Count; i++)
        {
            var (_, caption, buttonName) = Choices[i];
            float x = (i % 2 == 0 ? -1 : 1) * (size.X / 2 + 12);
            float y = -70 + (i / 2) * (size.Y + 16);
            Kit.UiKit.Button(engine, buttonName, frame.Transform, caption, picks[i], size, position: new Vector2(x, y));
        }
        Kit.UiKit.Button(engine, nameof(BackButon), frame.Transform, VariblesGlobalText.Text32, change.BackButon, new Vector2(260, 56),
            anchor: new Vector2(0.5f, 1), position: new Vector2(0, -50));
        panel.AddComponent<Kit.MenuNavigator>().Back = () => panel.SetActive(false);
        return change;
    }
}
