#pragma warning disable CS8981 // the screen's component keeps the name the scenes know it by
using OldHouse.Engine;

namespace OldHouse.Game.Ui.Menus;

/// <summary>
/// The chapter select ("chapters"). From its first frame it counts; a little over a second
/// after it starts it loads the chapter chosen last, chapter one if none was. A chapter whose
/// scene the game does not have is refused with a log line and the choice stays as it was.
/// </summary>
public class selectchapter : Component
{
    public string NameChapter = "";
    /// <summary>0 idle, 1 counting, 2 loading.</summary>
    public int state;
    public float timerLoad;
    LoadingCover? cover;

    /// <summary>How long the count runs before the load.</summary>
    public const float Delay = 1f;

    protected override void Start()
    {
        cover = LoadingCover.Show(Engine);
        if (cover != null) Prepare(cover);
        NameChapter = "game";
    }

    // Under the chapter cards the cover keeps only its bar and caption.
    void Prepare(LoadingCover c)
    {
        c.Progress = CountProgress;
        c.GameObject.FindChild("LoadTitle")?.SetActive(false);
    }

    float CountProgress() => state == 2 && SceneLoading.Current is { IsDone: false } op ? 0.5f + 0.5f * op.Progress / 0.9f : 0.5f * MathF.Min(1, timerLoad / Delay);

    public void Chapter1() => Choose("game");
    public void Chapter2() => Choose("game2");
    public void Chapter3() => Choose("game3");

    void Choose(string scene)
    {
        if (state == 2) return;
        if (!Engine.Scenes.Exists(scene))
        {
            Engine.Log.Warn($"chapters: \"{scene}\" is not in this build; keeping \"{NameChapter}\"");
            return;
        }
        var again = LoadingCover.Show(Engine);
        if (again != null) { Prepare(again); cover = again; }
        NameChapter = scene;
    }

    protected override void Update()
    {
        if (string.IsNullOrEmpty(NameChapter) || state == 2) return;
        state = 1;
        timerLoad += Time.DeltaTime;
        if (timerLoad > Delay && state == 1)
        {
            state = 2;
            if (!SceneLoading.LoadInBackground(Engine, NameChapter)) { state = 0; NameChapter = ""; }
        }
    }
}
