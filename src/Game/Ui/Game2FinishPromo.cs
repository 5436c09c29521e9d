using OldHouse.Engine;
using OldHouse.Game.State;

namespace OldHouse.Game.Ui;

/// <summary>
/// The screens of the chapter-two ending: nothing for 18 s while the cutscene plays, then the
/// "WIN!" panel while the ending's sounds "Finish1" and "Finish2" fade, and at 28 s the panel with
/// the main-menu and rating buttons.
/// </summary>
public class Game2FinishPromo : Component
{
    public GameObject? Panel1, Panel2;
    public float Timer1 = 18f;
    public float Timer2 = 28f;
    public int State;

    AudioSource? finish1, finish2;

    protected override void Start()
    {
        Caption("TextRate", VariblesGlobalText.Text30);
        Caption("TextMain", VariblesGlobalText.Text31);
        Caption("FinishText", VariblesGlobalText.Text29);
        State = 0;
        // The level data names the two panels; by name when it did not say which.
        Panel1 ??= Find("Panel1");
        Panel2 ??= Find("Panel2");
        Panel1?.SetActive(false);
        Panel2?.SetActive(false);
        finish1 = Find("Finish1")?.GetComponent<AudioSource>();
        finish2 = Find("Finish2")?.GetComponent<AudioSource>();
    }

    void Caption(string name, string value)
    {
        var text = Engine.FindIncludingInactive(name)?.GetComponent<Text>();
        if (text != null) text.Value = value;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        Timer1 -= dt;
        if (Timer1 < 0 && State == 0)
        {
            State = 1;
            Panel1?.SetActive(true);
        }
        if (State == 1)
        {
            Fade(finish1, dt);
            Fade(finish2, dt);
        }
        Timer2 -= dt;
        if (Timer2 < 0 && State == 1)
        {
            State = 2;
            Panel2?.SetActive(true);
            Input.RequestCursorLock(false);     // the buttons want a free pointer
        }
    }

    static void Fade(AudioSource? s, float dt)
    {
        if (s != null) s.Volume = MathF.Max(0, s.Volume - dt);
    }

    public void ButtonMainMenu() => SceneFlow.LoadMainMenu(Engine);

    public void RateGame() => SceneFlow.OpenStorePage(Engine);
}
