using OldHouse.Engine;
using OldHouse.Game.State;

namespace OldHouse.Game.World;

using Engine = OldHouse.Engine.Engine;

/// <summary>
/// What every escape of the second chapter does once it is won: the achievement and the
/// progress mark are saved before the scene changes, the choice of ending goes into
/// <see cref="VariblesGlobal.game2_Final"/>, the loading cover goes up, the jingle plays and
/// "final2" loads.
/// </summary>
public static class EscapeRoute
{
    public const string EndingScene = "final2";
    public const string LoadingCover = "UI/PanelLoad";
    public const string LoadingCoverName = "PanelLoad";
    public const string CompleteSound = "Sound/SoundComplete";

    /// <summary>Raises the saved progress to at least <paramref name="level"/>; never lowers it.</summary>
    public static void RaiseLevel(int level)
    {
        if (VariblesGlobal.Level <= level) VariblesGlobal.Level = level;
    }

    /// <summary>The loading cover under "Canvas", named as the other screens look for it.</summary>
    public static GameObject? ShowLoadingCover(Engine engine)
    {
        var canvas = engine.Find("Canvas");
        var cover = engine.Resources.Instantiate(LoadingCover, canvas?.Transform);
        if (cover != null) cover.Name = LoadingCoverName;
        return cover;
    }

    public static void SoundComplete(Engine engine) => engine.Resources.Instantiate(CompleteSound);

    /// <summary>The common tail of both escapes: cover, jingle, the ending scene.</summary>
    public static void LeaveFor(Engine engine, string scene)
    {
        ShowLoadingCover(engine);
        SoundComplete(engine);
        engine.Scenes.Load(scene);
    }
}

#pragma warning disable CS8981 // the level data names the boat in lower case
/// <summary>The canoe at the jetty: with the paddle in hand a click sails away down the river.</summary>
public class canoe : GrabTouchable
#pragma warning restore CS8981
{
    /// <summary>A long ladder the boat once carried; kept for the level data, nothing reads it.</summary>
    public GameObject? set_ladderLong;

    protected override float Reach => 4f;

    protected override void OnMouseDown()
    {
        if (!InReach()) return;
        if (VariblesGlobal.SelectObject == "canoePaddle") clickTime = Time.Now;
        else if (Find(Ui.Infobox.ObjectName) == null) Ui.Infobox.ShowKey(Engine, "Text46");
    }

    public override void TakeObject()
    {
        // A release is only armed by a press with the paddle; a stale press time must not sail.
        if (VariblesGlobal.SelectObject != "canoePaddle") return;
        grabHand();
        VariblesGlobal.Achievement3 = 1;
        EscapeRoute.RaiseLevel(2);
        SaveLoadG.SaveData();
        VariblesGlobal.game2_Final = 0;
        EscapeRoute.LeaveFor(Engine, EscapeRoute.EndingScene);
    }

    public void SoundComplete() => EscapeRoute.SoundComplete(Engine);
}

/// <summary>The far end of the bridge, an invisible volume: the player reaching it has escaped on foot.</summary>
public class Game2FinishMost : Component
{
    public GameObject? Player;

    protected override void Start()
    {
        Player = Find("FPSController");
        WorldFx.SetOwnMesh(GameObject, false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player")) return;
        VariblesGlobal.Achievement2 = 1;
        EscapeRoute.RaiseLevel(2);
        SaveLoadG.SaveData();
        VariblesGlobal.game2_Final = 1;
        EscapeRoute.LeaveFor(Engine, EscapeRoute.EndingScene);
    }

    public void SoundComplete() => EscapeRoute.SoundComplete(Engine);
}
