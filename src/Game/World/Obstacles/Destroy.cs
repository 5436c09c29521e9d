using OldHouse.Engine;

namespace OldHouse.Game.World;

/// <summary>Timed self-removal: removes its object in the first frame that brings the timer to 0 or below.</summary>
public class Destroy : Component
{
    /// <summary>Seconds left; 0 removes the object in the next frame.</summary>
    public float DestroyTimer;
    bool done;

    protected override void Update()
    {
        if (done) return;
        DestroyTimer -= Time.DeltaTime;
        if (DestroyTimer > 0) return;
        done = true;
        Engine.Destroy(GameObject);
    }

    /// <summary>Gives an object a timed removal, as the screws do with the panel they held.</summary>
    public static Destroy After(GameObject go, float seconds)
    {
        var d = go.AddComponent<Destroy>();
        d.DestroyTimer = seconds;
        return d;
    }
}
