using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.State;

namespace OldHouse.Game.Ui.Menus;

/// <summary>
/// The main menu ("main"). When it starts it empties the player's hands, hides the achievements
/// panel, hides "Panel2" on the first visit of the process only, and moves the portraits into
/// place: the grandma and the grandpa a quarter of the screen width to the left, the dog half the
/// screen height down. While two games have been started it asks for a review on every visit.
/// </summary>
public class StartUiMain : Component
{
    public GameObject? Panel2, PanelAchievements, imgMa, imgPa, GermanDog, PanelLanguage;
    public float[] Timer2 = new float[3];
    public float MaX, PaX, DogY, Speed;
    public int State1;
    public bool ClickStart;

    protected override void Start()
    {
        if (GamePrefs.GetGamesPlayed(Engine) == 2) FrontEndHooks.RequestReview(Engine);
        VariblesGlobal.SelectObject = "";
        VariblesGlobal.SelectObjectOld = "";
        ClickStart = false;

        PanelAchievements = Engine.FindIncludingInactive("PanelAchievements");
        PanelAchievements?.SetActive(false);
        Speed = Engine.Screen.Width / 6;

        Panel2 = Engine.FindIncludingInactive("Panel2");
        if (VariblesGlobal.MainMenuLoadCols == 0) Panel2?.SetActive(false);
        VariblesGlobal.MainMenuLoadCols = 1;

        imgMa = Find("ImageBG_vuzuze");
        imgPa = Find("ImageBG_grandpa");
        GermanDog = Find("GermanDog");
        PanelLanguage ??= Engine.FindIncludingInactive(ChangeLanguage.PanelName);
        var ma = imgMa?.GetComponent<RectTransform>();
        var pa = imgPa?.GetComponent<RectTransform>();
        var dog = GermanDog?.GetComponent<RectTransform>();
        MaX = ma?.AnchoredPosition.X ?? 0;
        PaX = pa?.AnchoredPosition.X ?? 0;
        DogY = dog?.AnchoredPosition.Y ?? 0;
        // The move is in screen pixels; the images are placed in canvas units.
        float scale = (ma ?? pa ?? dog)?.Canvas?.ScaleFactor(Engine.Screen.Size) ?? 1f;
        float left = (Engine.Screen.Width / 4) / scale, down = (Engine.Screen.Height / 2) / scale;
        if (ma != null) ma.AnchoredPosition -= new Vector2(left, 0);
        if (pa != null) pa.AnchoredPosition -= new Vector2(left, 0);
        if (dog != null) dog.AnchoredPosition += new Vector2(0, down);
    }

    public void StartGame()
    {
        LoadingCover.Show(Engine);
        ClickStart = true;
    }

    /// <summary>The start control: the cover, then the start path (the interstitial facade once the services are in).</summary>
    public void PlayButton()
    {
        if (ClickStart) return;
        StartGame();
        FrontEndHooks.StartPath(Engine);
    }

    public void loadscnes1() => SceneLoading.Load(Engine, "pregame");

    public void RateGame()
    {
        var link = FrontEndHooks.RateLink();
        if (!string.IsNullOrEmpty(link)) Application.OpenURL(link);
        else Engine.Log.Info("menu: no rate-us link configured");
        loadscnes1();
    }

    public void ShowPolicy() => SceneLoading.Load(Engine, "Policy");
    public void infoCharacters() => SceneLoading.Load(Engine, "infocharacter");

    public void ShowAchivments()
    {
        var link = FrontEndHooks.MoreGamesLink();
        if (!string.IsNullOrEmpty(link)) Application.OpenURL(link);
        else Engine.Log.Info("menu: no more-games link configured");
    }

    /// <summary>The achievements button of this menu: the panel with the four escapes.</summary>
    public void ShowAchievementsPanel() => PanelAchievements?.SetActive(true);
    public void HideAchivements() => PanelAchievements?.SetActive(false);
    public void ShowLanguagePanel() => PanelLanguage?.SetActive(true);
    public void HideLanguagePanel() => PanelLanguage?.SetActive(false);
    public void ExitApp() => Application.Quit();
}
