using OldHouse.Engine;
using OldHouse.Game.State;
using OldHouse.Game.World;

namespace OldHouse.Game.Monetization;

/// <summary>
/// The consent screen ("Policy"): the question, the list of partners, and the page after a
/// refusal. The player's answer is what the ad service records and applies: the two agree
/// buttons grant, "no" refuses; before an answer nothing is recorded.
/// </summary>
public class UI_policy : Component
{
    public GameObject? Panel1, Panel2, Panel3, durlObject;

    protected override void Start()
    {
        SaveLoadG.LoadData();
        Panel1 ??= Engine.FindIncludingInactive("Panel1");
        Panel2 ??= Engine.FindIncludingInactive("Panel2");
        Panel3 ??= Engine.FindIncludingInactive("Panel3");
        Show(Panel1);
    }

    void Show(GameObject? panel)
    {
        Panel1?.SetActive(panel == Panel1);
        Panel2?.SetActive(panel == Panel2);
        Panel3?.SetActive(panel == Panel3);
    }

    void Answer(bool granted) => DURL.Ads(Engine).SetConsent(granted);

    void GoToMenu()
    {
        EscapeRoute.ShowLoadingCover(Engine);
        Engine.Scenes.Load(DURL.MainMenu);
    }

    public void btnYes()
    {
        VariblesGlobal.AdmobNPA = 0;
        SaveLoadG.SaveData();
        Answer(true);
        GoToMenu();
    }

    public void btnNo()
    {
        VariblesGlobal.AdmobNPA = 1;
        SaveLoadG.SaveData();
        Answer(false);
        Show(Panel3);
    }

    public void btnShowParntners() => Show(Panel2);
    public void btnPanel2Back() => Show(Panel1);
    public void btnPanel3Back() => Show(Panel1);

    public void btnPanel3Agree()
    {
        if (durlObject is { IsDestroyed: false }) durlObject.SetActive(true);
        Answer(true);
        GoToMenu();
    }

    /// <summary>After a refusal the player goes on to the menu with his "no" standing.</summary>
    public void btnPanel3Continue() => GoToMenu();

    /// <summary>The privacy policy: the configured page, else the built-in one.</summary>
    public void btnPolicyWeb()
    {
        var link = DURL.instance?.termsOfServiceLink;
        Application.OpenURL(string.IsNullOrEmpty(link) ? DURL.instance?.privacyPolicyPage ?? DURL.DefaultPrivacyPolicyPage : link);
    }
}
