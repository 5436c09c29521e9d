using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.State;
using OldHouse.Game.Ui.Kit;
using OldHouse.Game.Ui.Menus;

namespace OldHouse.Game.Ui.Panels;

using Engine = OldHouse.Engine.Engine;

/// <summary>
/// The achievements panel of the main menu: four rows, car, bridge, boat, radio (rows two and
/// three show the bridge and the boat, while their flags run car, bridge, boat); a locked row
/// loses its check mark when the panel starts.
/// </summary>
public class PanelAchievements : Component
{
    public const string ObjectName = "PanelAchievements";

    /// <summary>Row by row: the caption key and the flag it shows.</summary>
    public static readonly (string Row, string Mark, string Key, Func<int> Flag)[] Rows =
    [
        ("TextAchive1", "Acheck1", "Text58", () => VariblesGlobal.Achievement1),
        ("TextAchive2", "Acheck2", "Text60", () => VariblesGlobal.Achievement2),
        ("TextAchive3", "Acheck3", "Text59", () => VariblesGlobal.Achievement3),
        ("TextAchive4", "Acheck4", "Text61", () => VariblesGlobal.Achievement4),
    ];

    protected override void Start()
    {
        foreach (var (row, mark, key, flag) in Rows)
        {
            var t = GameObject.FindChild(row)?.GetComponent<Text>();
            if (t != null) t.Value = VariblesGlobalText.Get(key);
            if (flag() == 0 && GameObject.FindChild(mark) is { } m) Destroy(m);
        }
    }

    /// <summary>The panel, hidden by the main menu when it starts; close calls <paramref name="close"/>.</summary>
    public static GameObject Build(Engine e, Transform parent, Action close)
    {
        var root = UiKit.Dim(e, ObjectName, parent);
        var panel = UiKit.Panel(e, "AchievementsFrame", root.Transform, new Vector2(760, 600));
        UiKit.Label(e, "AchievementsTitle", panel.Transform, MenuTexts.Get("Achievements"), new Vector2(700, 60), Theme.HeadingSize,
            color: Theme.Title, anchor: new Vector2(0.5f, 0), position: new Vector2(0, 36));
        UiKit.Rule(e, "AchievementsRule", panel.Transform, 620, new Vector2(0.5f, 0), new Vector2(0, 108));
        for (int i = 0; i < Rows.Length; i++)
        {
            var (row, mark, _, _) = Rows[i];
            float y = 136 + i * 78;
            var line = UiKit.Group(e, "Row" + (i + 1), panel.Transform, new Vector2(640, 64), new Vector2(0.5f, 0), new Vector2(0, y));
            var bg = line.AddComponent<Image>();
            bg.Shape = ImageShape.Rounded; bg.CornerRadius = 8; bg.Color = new Color(1, 1, 1, 0.035f); bg.RaycastTarget = false;
            var box = UiKit.Group(e, "Box" + (i + 1), line.Transform, new Vector2(40, 40), new Vector2(0, 0.5f), new Vector2(36, 0));
            var boxImg = box.AddComponent<Image>();
            boxImg.Shape = ImageShape.Rounded; boxImg.CornerRadius = 6; boxImg.Color = new Color(0, 0, 0, 0.5f);
            boxImg.Outline = 2; boxImg.OutlineColor = Theme.EdgeIdle; boxImg.RaycastTarget = false;
            var tick = UiKit.Group(e, mark, box.Transform, new Vector2(40, 40));
            tick.AddComponent(new Image { Sprite = TickSprites.Tick, Color = new Color(0.85f, 0.25f, 0.18f), RaycastTarget = false });
            UiKit.Label(e, row, line.Transform, "", new Vector2(540, 60), Theme.BodySize, TextAnchor.MiddleLeft,
                anchor: new Vector2(0, 0.5f), position: new Vector2(84, 0));
        }
        UiKit.Button(e, "HideAchivements", panel.Transform, "Close", close, new Vector2(260, 56),
            anchor: new Vector2(0.5f, 1), position: new Vector2(0, -40)).Localize("Text32");
        root.AddComponent<PanelAchievements>();
        root.AddComponent<MenuNavigator>().Back = close;
        return root;
    }
}
