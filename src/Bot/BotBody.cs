using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game;
using OldHouse.Game.Player;
using OldHouse.Game.State;

namespace OldHouse.Bot;

/// <summary>
/// What the bot sees of the player (read only: his pose, his camera, what the crosshair meets)
/// and the inputs it writes for a frame: the walk keys, mouse travel, the use key and the play keys.
/// </summary>
sealed class BotBody
{
    /// <summary>Most the view turns in one frame, degrees (a quick but human flick).</summary>
    public const float MaxTurnPerFrame = 9f;

    GameObject? player;
    Transform? eye;

    public GameObject? Player => player is { IsDestroyed: false } ? player : null;

    /// <summary>Finds the player again after a scene change; false while there is none.</summary>
    public bool Refresh(Engine.Engine engine)
    {
        if (player is { IsDestroyed: false }) return true;
        player = engine.Find("FPSController");
        eye = player?.Transform.Find("FirstPersonCharacter");
        return player != null;
    }

    public Vector3 Position => player!.Transform.Position;
    public Vector3 Feet => Position - new Vector3(0, PlayerPrefab.Height / 2, 0);
    public Vector3 Eye => eye?.Position ?? Position + new Vector3(0, PlayerPrefab.EyeHeight, 0);

    public float Yaw => MathX.WrapSigned(player!.Transform.EulerAngles.Y);
    public float Pitch => PlayerResources.Pose(player!.Engine)?.cameraPitch ?? 0;

    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    /// <summary>Whether a marker belongs to the floor the feet stand on: at most eye height above it, a little below (not the loft overhead).</summary>
    public static bool AtHeight(Vector3 feet, Vector3 marker) => marker.Y - feet.Y is < 1.8f and > -0.6f;

    /// <summary>The yaw that faces a point, degrees (0 is +z, 90 is +x).</summary>
    public static float YawTo(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * MathX.Rad2Deg;

    /// <summary>Mouse travel that turns the view towards a yaw and pitch, at most a flick a frame; the errors left before it.</summary>
    public (float yawError, float pitchError) Look(RawInput raw, float? yaw, float? pitch)
    {
        float sens = VariblesGlobal.Sensitivity;
        float ey = yaw is { } y ? MathX.WrapSigned(y - Yaw) : 0;
        float ep = pitch is { } p ? p - Pitch : 0;
        if (sens > 1e-4f)
        {
            float ty = Math.Clamp(ey, -MaxTurnPerFrame, MaxTurnPerFrame);
            float tp = Math.Clamp(ep, -MaxTurnPerFrame, MaxTurnPerFrame);
            raw.MouseDelta += new Vector2(ty / sens, -tp / sens);
        }
        return (ey, ep);
    }

    /// <summary>Yaw and pitch from the eye to a point.</summary>
    public (float yaw, float pitch) AnglesTo(Vector3 point)
    {
        var d = point - Eye;
        return (YawTo(Eye, point), MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) * MathX.Rad2Deg);
    }

    /// <summary>What a press at the crosshair would touch now.</summary>
    public static GameObject? UnderCrosshair(Engine.Engine engine)
    {
        var cam = Camera.Active(engine);
        if (cam == null || engine.PointerRaycaster == null) return null;
        var (o, d) = cam.ScreenPointToRay(engine.Screen.Size / 2, engine.Screen.Size);
        return engine.PointerRaycaster.Raycast(o, d, engine.EventSystem.WorldPressDistance)?.GameObject;
    }

    /// <summary>Whether a ray from the eye to a point meets the object before anything else.</summary>
    public bool Sees(Engine.Engine engine, Vector3 point, GameObject target)
    {
        if (engine.PointerRaycaster == null) return false;
        var d = point - Eye;
        float len = d.Length();
        if (len < 1e-3f) return true;
        return engine.PointerRaycaster.Raycast(Eye, d / len, len + 1f)?.GameObject == target;
    }
}

/// <summary>Looks up what a goal names: the object, the part that takes the press, the reach of its rule.</summary>
static class Targets
{
    /// <summary>The object whose collider receives the press: the named one, or the first part under it with a rule and a collider.</summary>
    public static GameObject? ClickPart(GameObject obj)
    {
        if (obj.GetComponent<Collider>() != null) return obj;
        foreach (var t in obj.GetComponentsInChildren<Touchable>())
            if (t.GameObject.GetComponent<Collider>() != null) return t.GameObject;
        foreach (var c in obj.GetComponentsInChildren<Collider>())
            if (!c.IsTrigger) return c.GameObject;
        return null;
    }

    /// <summary>The point to aim at: the middle of the part's collider.</summary>
    public static Vector3 AimPoint(GameObject part)
    {
        var c = part.GetComponent<Collider>();
        if (c == null) return part.Transform.Position;
        var (a, b) = c.WorldBounds();
        return (a + b) / 2;
    }

    /// <summary>The touch rule on the part (or the object), which measures the distance from its own place.</summary>
    public static Touchable? Rule(GameObject obj, GameObject part) => part.GetComponent<Touchable>() ?? obj.GetComponent<Touchable>();

    static readonly System.Reflection.PropertyInfo? ReachProperty =
        typeof(Touchable).GetProperty("Reach", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic);

    /// <summary>How close the rule wants the player; 3 units (the common rule) when it cannot be read.</summary>
    public static float Reach(Touchable? rule) => rule != null && ReachProperty?.GetValue(rule) is float f ? f : 3f;

    /// <summary>A hint for a press that did nothing: the lock and the key it wants, or what was in hand.</summary>
    public static string Hint(GameObject obj)
    {
        var held = VariblesGlobal.SelectObject ?? "";
        var door = obj.GetComponent<OldHouse.Game.World.Door>();
        if (door is { Lock: true } && door.LockNameKey != held)
            return $"locked: it needs {door.LockNameKey} in hand, holding {(held == "" ? "nothing" : held)}";
        return held == "" ? "holding nothing" : $"holding {held}";
    }
}
