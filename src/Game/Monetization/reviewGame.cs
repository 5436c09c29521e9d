using OldHouse.Engine;

namespace OldHouse.Game.Monetization;

/// <summary>
/// The in-app review hook, kept for the whole run. The desktop has no store review sheet, so a
/// request only leaves a line in the log.
/// </summary>
public class reviewGame : Component
{
    static reviewGame? _instance;

    public static reviewGame? instance
    {
        get
        {
            if (_instance != null && (_instance.IsDestroyed || _instance.Engine != OldHouse.Engine.Engine.CurrentOrNull)) _instance = null;
            return _instance;
        }
    }

    /// <summary>Reviews asked for in this run.</summary>
    public int Requests { get; private set; }

    protected override void Awake()
    {
        if (instance != null && instance != this) { Destroy(GameObject); return; }
        _instance = this;
        Engine.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy() { if (_instance == this) _instance = null; }

    public void showReview()
    {
        Requests++;
        Log("review: the player would be asked to rate the game here (no review sheet on the desktop)");
    }
}
