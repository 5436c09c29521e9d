/*
 * Builds the widgets of the main, pregame and chapters scenes in code and returns the component
 * that runs each screen. Every builder first calls Root, which readies the shared canvas, then
 * adds its screen component, because the buttons made next are bound straight to that component's
 * methods. Other code finds some widgets by object name, StartUiMain.Start among them, so renaming
 * an object here can break a lookup elsewhere. Captions from MenuTexts are read once, while
 * building.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Ui.Kit;
using OldHouse.Game.Ui.Panels;

namespace OldHouse.Game.Ui.Menus;

using Engine = OldHouse.Engine.Engine;

/// <summary>
/// The interface of the three menu scenes, built under "Canvas". Every screen keeps to the
/// centre 1080 × 700 units, which every supported window shows; the portraits and the title sit
/// at anchors so wider windows only add room at the sides.
/// </summary>
public static class MenuScreens
{
    /// <summary>
    /// Reuses the scene's "Canvas" or makes one, and returns it. It must run before a builder adds
    /// widgets, so that the backdrop comes before them, and it reaches only colliders that exist at
    /// the moment of the call.
    /// </summary>
    static GameObject Root(Engine e)
    {
        // Nobody walks in a menu: the shell's colliders are switched off, which spares the
        // walkable-surface bake a fifth of a second at every visit.
        foreach (var col in e.FindObjectsOfType<Collider>()) col.Enabled = false;
        var canvas = e.Find("Canvas") ?? UiKit.Canvas(e, "Canvas");
        // A click on the backdrop must not capture the mouse as a click in a level's view does.
        var catcher = e.Create("MenuBackdrop", parent: canvas.Transform);
        catcher.AddComponent<RectTransform>().Stretch();
        catcher.AddComponent<Image>().Color = new Color(0, 0, 0, 0);
        return canvas;
    }

    static Text Title(Engine e, Transform parent, float y)
    {
        var t = UiKit.Label(e, "TitleText", parent, MenuTexts.Get("Title"), new Vector2(1000, 120), Theme.TitleSize, color: Theme.Title,
            anchor: new Vector2(0.5f, 0), position: new Vector2(0, y));
        t.Wrap = false;
        return t;
    }

    // ------------------------------------------------------------------ main

    /// <summary>"main": title, portraits, the button column, "Panel2", the achievements and language panels.</summary>
    public static StartUiMain BuildMain(Engine e, Portraits.Pictures? pictures)
    {
        var canvas = Root(e);
        var c = canvas.Transform;
        // Added before the buttons, which bind to its methods. Its Start looks up the portraits,
        // "Panel2" and the achievements panel by name and shifts the portraits, so all of them
        // must exist before Start runs.
        var menu = canvas.AddComponent<StartUiMain>();

        // Portraits, placed a quarter width right (and the dog half a height up) of where they will stand.
        Portrait(e, c, "ImageBG_vuzuze", pictures?.Grandma, new Vector2(0.40f, 0.6f), new Vector2(300, 450));
        // Anchor plus shift gives the final place: Start takes 0.25 of the width off, so this one
        // goes from 1.10, beyond the right edge, to 0.85, and the grandma from 0.40 to 0.15. The
        // dog's height goes from 0.34 to 0.84. Change these anchors and that shift together.
        Portrait(e, c, "ImageBG_grandpa", pictures?.Grandpa, new Vector2(1.10f, 0.58f), new Vector2(300, 450));
        Portrait(e, c, "GermanDog", pictures?.Dog, new Vector2(0.77f, 0.34f), new Vector2(250, 180));

        Title(e, c, 96);
        UiKit.Label(e, "TaglineText", c, MenuTexts.Get("Tagline"), new Vector2(800, 40), Theme.BodySize, color: Theme.InkDim,
            anchor: new Vector2(0.5f, 0), position: new Vector2(0, 208)).Wrap = false;
        UiKit.Rule(e, "TitleRule", c, 360, new Vector2(0.5f, 0), new Vector2(0, 240));

        var list = UiKit.VStack(e, "MenuButtons", c, 12, new Vector2(0.5f, 0.655f));
        var size = new Vector2(Theme.ButtonWidth, 56);
        var play = UiKit.Button(e, "ButtonStart", list.Transform, MenuTexts.Get("Play"), menu.PlayButton, size);
        var setup = canvas.AddComponent<IcoSetup>();
        UiKit.Button(e, "IcoSetup", list.Transform, "SETTINGS", setup.ShowSetup, size).Localize("Text26");
        UiKit.Button(e, "ButtonAchievements", list.Transform, MenuTexts.Get("Achievements"), menu.ShowAchievementsPanel, size);
        UiKit.Button(e, "ButtonLanguage", list.Transform, MenuTexts.Get("Language"), menu.ShowLanguagePanel, size);
        // The button is made only when its scene exists; otherwise SceneLoading.Load would refuse
        // each click with a log line. The column thus has five or six buttons, so Layout has to
        // wait for the last one.
        if (e.Scenes.Exists("infocharacter"))
            UiKit.Button(e, "ButtonCharacters", list.Transform, MenuTexts.Get("Characters"), menu.infoCharacters, size);
        UiKit.Button(e, "ButtonExit", list.Transform, "EXIT", menu.ExitApp, size).Localize("Text27");
        list.Layout();
        var nav = canvas.AddComponent<MenuNavigator>();
        nav.DefaultFocus = play.GetComponent<MenuButton>();

        var card = UiKit.Panel(e, "Panel2", c, new Vector2(360, 104), new Vector2(1, 0), new Vector2(-30, 30));
        // With the pivot on the top right corner, the offset (-30, 30) leaves a margin of 30 units
        // to both edges. A centred pivot would push 150 of the card's 360 units of width off the
        // screen.
        card.GetComponent<RectTransform>()!.Pivot = new Vector2(1, 0);
        UiKit.Label(e, "Panel2Title", card.Transform, MenuTexts.Get("WelcomeBack"), new Vector2(320, 40), Theme.BodySize, color: Theme.Ink,
            anchor: new Vector2(0.5f, 0), position: new Vector2(0, 32));
        UiKit.Label(e, "Panel2Text", card.Transform, MenuTexts.Get("WelcomeBackLine"), new Vector2(320, 36), Theme.SmallSize, color: Theme.InkDim,
            anchor: new Vector2(0.5f, 0), position: new Vector2(0, 70));
        card.GetComponent<Image>()!.RaycastTarget = false;

        PanelAchievements.Build(e, c, menu.HideAchivements);
        // This panel is hidden here and handed over directly, while Start finds and hides the
        // achievements panel by name. ShowLanguagePanel reads the field at the click, so it can be
        // set after the button was bound.
        var language = ChangeLanguage.BuildPanel(e, c);
        language.GameObject.SetActive(false);
        menu.PanelLanguage = language.GameObject;
        return menu;
    }

    /// <summary>
    /// Centres a picture on its anchor. Without a picture the object is still made, with a
    /// transparent image, so Start finds and moves it just the same and no solid white box shows.
    /// </summary>
    static void Portrait(Engine e, Transform parent, string name, Sprite? picture, Vector2 anchor, Vector2 size)
    {
        var go = e.Create(name, parent: parent);
        go.AddComponent<RectTransform>().Place(anchor, Vector2.Zero, size, new Vector2(0.5f, 0.5f));
        var img = go.AddComponent<Image>();
        // The frames have the shape of the rendered textures, so keeping the aspect leaves no
        // gaps: 300 by 450 for the grandparents, and for the dog 250 by 180 against 300 by 216,
        // both about 1.39.
        img.Sprite = picture; img.PreserveAspect = true; img.RaycastTarget = false;
        img.Color = picture == null ? new Color(0, 0, 0, 0) : Color.White;
    }

    // ------------------------------------------------------------------ pregame

    static readonly (string Box, string Text, string Op)[] Modes =
    [
        ("Ghost", "TextGhost", nameof(pregame.SelectGhost)), ("Easy", "TextEasy", nameof(pregame.SelectEasy)),
        ("Classic", "TextClassic", nameof(pregame.SelectClassic)), ("Hard", "TextHard", nameof(pregame.SelectHard)),
    ];

    /// <summary>"pregame": the title, four difficulty boxes with their tick sprites, the description and start.</summary>
    public static pregame BuildPregame(Engine e)
    {
        var canvas = Root(e);
        var c = canvas.Transform;
        var screen = canvas.AddComponent<pregame>();
        screen.ImgCheck = TickSprites.Check;
        screen.ImgUnCheck = TickSprites.UnCheck;

        var frame = UiKit.Panel(e, "PregameFrame", c, new Vector2(1000, 560), position: new Vector2(0, 20));
        UiKit.Label(e, "TextTitle", frame.Transform, "", new Vector2(900, 70), Theme.HeadingSize, color: Theme.Title,
            anchor: new Vector2(0.5f, 0), position: new Vector2(0, 34)).Wrap = false;
        UiKit.Rule(e, "PregameRule", frame.Transform, 520, new Vector2(0.5f, 0), new Vector2(0, 112));

        var row = UiKit.HStack(e, "ModeBoxes", frame.Transform, 18, new Vector2(0.5f, 0), new Vector2(0, 210));
        // Paired with Modes by index: ops[2] belongs to the "Classic" box. Reorder or extend both
        // together, or a box selects the wrong mode or the loop runs past the end of this array.
        Action[] ops = [screen.SelectGhost, screen.SelectEasy, screen.SelectClassic, screen.SelectHard];
        MenuButton? classic = null;
        for (int i = 0; i < Modes.Length; i++)
        {
            var (box, text, _) = Modes[i];
            var b = UiKit.Button(e, "Mode" + box, row.Transform, "", ops[i], new Vector2(220, 150), textName: text);
            var label = b.GameObject.FindChild(text)!.GetComponent<RectTransform>()!;
            // The 92 keeps the text below the tick, which hangs from 18 to 82 units under the top
            // of the 150-unit box, and leaves 48 units of height for the words.
            label.Stretch(10, 92, 10, 10);
            var tick = e.Create(box, parent: b.Transform);
            tick.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(64, 64), new Vector2(0.5f, 0));
            // Classic is the mode the screen opens in.
            tick.AddComponent(new Image { Sprite = box == "Classic" ? screen.ImgCheck : screen.ImgUnCheck, RaycastTarget = false });
            if (box == "Classic") classic = b.GetComponent<MenuButton>();
        }
        // Four boxes of 220 with three gaps of 18 take 934 units, which fits the 1000-unit frame;
        // a fifth box of this size would not.
        row.Layout();

        UiKit.Label(e, "TextDesc", frame.Transform, "", new Vector2(880, 90), Theme.BodySize, color: Theme.InkDim,
            anchor: new Vector2(0.5f, 0), position: new Vector2(0, 345));
        var start = UiKit.Button(e, "ButtonStart", frame.Transform, "", screen.StartGame, new Vector2(320, 66), 34, textName: "TextStart",
            anchor: new Vector2(0.5f, 1), position: new Vector2(0, -64));
        var nav = canvas.AddComponent<MenuNavigator>();
        nav.DefaultFocus = start.GetComponent<MenuButton>();
        nav.Back = () => SceneLoading.Load(e, "main");
        _ = classic;
        return screen;
    }

    // ------------------------------------------------------------------ chapters

    /// <summary>
    /// "chapters": the loading cover under "Canvas" (the chapter select raises it when it starts)
    /// and, above it on their own canvas, the three chapter cards; a chapter without a scene is
    /// shown as coming soon and cannot be chosen.
    /// </summary>
    public static selectchapter BuildChapters(Engine e)
    {
        // The returned canvas is not used, but the call is needed: LoadingCover.Show looks for
        // "Canvas" and would otherwise make one of its own.
        Root(e);
        var select = e.Create("selectchapter").AddComponent<selectchapter>();
        var cards = UiKit.Canvas(e, "ChapterCanvas", 10);
        var c = cards.Transform;
        UiKit.Label(e, "ChooseText", c, MenuTexts.Get("ChooseChapter"), new Vector2(1000, 60), Theme.HeadingSize, color: Theme.Title,
            anchor: new Vector2(0.5f, 0), position: new Vector2(0, 150)).Wrap = false;
        var row = UiKit.HStack(e, "ChapterCards", c, 22, new Vector2(0.5f, 0.47f));
        (string name, string scene, Action op, string title, string desc)[] list =
        [
            ("Chapter1", "game", select.Chapter1, "Chapter1", "Chapter1Desc"),
            ("Chapter2", "game2", select.Chapter2, "Chapter2", "Chapter2Desc"),
            ("Chapter3", "game3", select.Chapter3, "Chapter3", "ComingSoon"),
        ];
        MenuButton? first = null;
        foreach (var (name, scene, op, title, desc) in list)
        {
            var b = UiKit.Button(e, name, row.Transform, MenuTexts.Get(title), op, new Vector2(300, 190), 32, textName: name + "Text");
            b.GameObject.FindChild(name + "Text")!.GetComponent<RectTransform>()!.Stretch(12, 40, 12, 80);
            // A missing scene turns the description into "Coming soon" in another colour and
            // switches the button off below, while the card keeps its place in the row. Chapter3
            // has no description row in MenuTexts, so its entry names "ComingSoon" as well.
            bool exists = e.Scenes.Exists(scene);
            UiKit.Label(e, name + "Desc", b.Transform, MenuTexts.Get(exists ? desc : "ComingSoon"), new Vector2(270, 40), Theme.BodySize,
                color: exists ? Theme.InkDim : Theme.Blood, anchor: new Vector2(0.5f, 1), position: new Vector2(0, -52));
            var mb = b.GetComponent<MenuButton>()!;
            if (!exists) b.Interactable = false;
            first ??= mb;
        }
        row.Layout();
        cards.AddComponent<MenuNavigator>().DefaultFocus = first;
        return select;
    }
}
