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
        var panel = engine.Create(PanelName, parent: canvas);
        panel.AddComponent<RectTransform>().Stretch();
        var dim = panel.AddComponent<Image>();
        dim.Color = new Color(0.02f, 0.02f, 0.025f, 0.88f);
        var change = panel.AddComponent<ChangeLanguage>();

        Action[] picks = [change.aEnglish, change.aRussian, change.aGerman, change.aTurkish, change.aSpanish, change.aJapanese];
        var size = new Vector2(320, 78);
        for (int i = 0; i < Choices.Count; i++)
        {
            var (_, caption, buttonName) = Choices[i];
            float x = (i % 2 == 0 ? -1 : 1) * (size.X / 2 + 14);
            float y = -150 + (i / 2) * (size.Y + 22);
            var button = MakeButton(engine, panel.Transform, buttonName, caption, new Vector2(x, y), size);
            button.AddListener(picks[i]);
        }
        var back = MakeButton(engine, panel.Transform, nameof(BackButon), VariblesGlobalText.Text32, new Vector2(0, 190), new Vector2(240, 64));
        back.AddListener(change.BackButon);
        return change;
    }

    static Button MakeButton(Engine engine, Transform parent, string name, string caption, Vector2 position, Vector2 size)
    {
        var go = engine.Create(name, parent: parent);
        go.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), position, size);
        var img = go.AddComponent<Image>();
        img.Shape = ImageShape.Rounded;
        img.CornerRadius = 12;
        img.Color = new Color(0.16f, 0.13f, 0.11f, 0.95f);
        img.Outline = 2;
        img.OutlineColor = new Color(0.7f, 0.58f, 0.4f, 0.7f);
        var button = go.AddComponent<Button>();

        var label = engine.Create(name + "Text", parent: go.Transform);
        label.AddComponent<RectTransform>().Stretch(8, 4, 8, 4);
        var text = label.AddComponent<Text>();
        text.Value = caption;
        text.FontSize = 30;
        text.Color = new Color(0.95f, 0.92f, 0.86f);
        return button;
    }
}
