/*
 * Turns the clicked difficulty into VariblesGlobal.GameMode and hands over to the chapter select.
 * Start writes the default mode and the captions, and the four Select methods go through Select,
 * which keeps the tick, the mode and the description in step. StartGame only puts up the loading
 * cover and raises ClickStart; Update sees that flag and asks SceneLoading for the scene.
 */
#pragma warning disable CS8981 // the screen's component keeps the name the scenes know it by
using OldHouse.Engine;
using OldHouse.Game.State;

namespace OldHouse.Game.Ui.Menus;

/// <summary>
/// The difficulty screen ("pregame"): four ticked boxes, a description, start. It opens in
/// Classic every time. Start counts one more game in the preferences and, from the next frame,
/// loads the chapter select.
/// </summary>
public class pregame : Component
{
    public Sprite? ImgCheck, ImgUnCheck;
    public bool ClickStart;
    public GameObject? PanelLoad;

    static readonly string[] Boxes = ["Ghost", "Easy", "Classic", "Hard"];

    protected override void Start()
    {
        ClickStart = false;
        // Mode 1 and Text41 below are the pair that SelectClassic uses, so a different default
        // means changing both.
        VariblesGlobal.GameMode = 1;
        Caption("TextGhost", VariblesGlobalText.Text37);
        Caption("TextEasy", VariblesGlobalText.Text55);
        Caption("TextClassic", VariblesGlobalText.Text38);
        Caption("TextHard", VariblesGlobalText.Text39);
        Caption("TextStart", VariblesGlobalText.Text25);
        Caption("TextDesc", VariblesGlobalText.Text41);
        Caption("TextTitle", VariblesGlobalText.Text43);
    }

    void Caption(string name, string text)
    {
        var t = Find(name)?.GetComponent<Text>();
        if (t != null) t.Value = text;
    }

    /// <summary>
    /// The mode numbers do not follow the order of Boxes: Easy is second there but is mode 3, so a
    /// box's index cannot stand in for its mode.
    /// </summary>
    public void SelectGhost() => Select("Ghost", 0, VariblesGlobalText.Text40);
    public void SelectEasy() => Select("Easy", 3, VariblesGlobalText.Text56);
    public void SelectClassic() => Select("Classic", 1, VariblesGlobalText.Text41);
    public void SelectHard() => Select("Hard", 2, VariblesGlobalText.Text42);

    void Select(string box, int mode, string desc)
    {
        // Clearing the whole list first leaves one tick at most; a box missing from Boxes would
        // keep its tick when another is chosen.
        foreach (var b in Boxes) SetTick(b, ImgUnCheck);
        SetTick(box, ImgCheck);
        VariblesGlobal.GameMode = mode;
        Caption("TextDesc", desc);
    }

    void SetTick(string box, Sprite? sprite)
    {
        var img = Find(box)?.GetComponent<Image>();
        if (img != null) img.Sprite = sprite;
    }

    public void StartGame()
    {
        GamePrefs.AddGamePlayed(Engine);
        VariblesGlobal.ShowADinter = true;
        if (PanelLoad != null) PanelLoad.SetActive(true);
        else PanelLoad = LoadingCover.Show(Engine)?.GameObject;
        ClickStart = true;
    }

    protected override void Update()
    {
        if (!ClickStart) return;
        VariblesGlobal.LoadScene = "chapter";
        VariblesGlobal.ShowADinter = true;
        SceneLoading.Load(Engine, "chapters");
    }
}
