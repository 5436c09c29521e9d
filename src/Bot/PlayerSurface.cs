using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Player;
using OldHouse.Physics;
using OldHouse.Physics.Navigation;

namespace OldHouse.Bot;

/// <summary>
/// The floor the player can walk, baked for his capsule: unlike the enemies' surface, closed
/// doors and the obstacles count as walls, since the player cannot push through them. Baked
/// again whenever the bot has changed the world (a door opened, an obstacle cleared).
/// </summary>
public static class PlayerSurface
{
    /// <summary>The player's capsule on the level's own bake grid (a level may choose a coarser cell for its grounds).</summary>
    public static NavSettings Settings(Engine.Engine? engine = null)
    {
        var level = engine?.GetSystem<NavigationWorld>()?.Settings;
        return new NavSettings
        {
            AgentRadius = PlayerPrefab.Radius,
            AgentHeight = PlayerPrefab.Height,
            StepHeight = 0.3f,          // the capsule's step offset
            MaxSlope = level?.MaxSlope ?? 45f,
            CellSize = level?.CellSize ?? 0.1f,
            MaxColumns = level?.MaxColumns ?? 1_500_000,
        };
    }

    /// <summary>Whether an object (or a part under it) is among what the surface treats as walls.</summary>
    public static bool Blocking(GameObject obj)
    {
        foreach (var c in obj.GetComponentsInChildren<Collider>())
            if (Blocks(c)) return true;
        return false;
    }

    /// <summary>Bakes from the world as it stands; <paramref name="skip"/> leaves colliders out (the solver's opened doors).</summary>
    public static WalkableSurface Bake(Engine.Engine engine, Func<Collider, bool>? skip = null, IEnumerable<Collider>? extra = null)
    {
        var list = new List<Collider>();
        foreach (var c in engine.FindObjectsOfType<Collider>())
            if (Blocks(c) && (skip == null || !skip(c))) list.Add(c);
        if (extra != null) list.AddRange(extra);
        return WalkableSurface.Bake(list, Settings(engine), engine.Log);
    }

    /// <summary>What stops the player: solid, switched on, not a body that gets shoved or a hunter.</summary>
    internal static bool Blocks(Collider c)
    {
        if (!c.IsActiveAndEnabled || c.IsTrigger) return false;
        var go = c.GameObject;
        if (go.Layer is Layers.Player or Layers.Enemy or Layers.Debris or Layers.Interface) return false;
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.Tag == "Bot" || t.GameObject.Tag == "Player") return false;
            var body = t.GameObject.GetComponent<Rigidbody>();
            if (body != null && !body.IsKinematic) return false;
        }
        return true;
    }
}

/// <summary>Whether the player can get within an object's reach over a surface, the same test the bot walks by.</summary>
public static class Reachability
{
    /// <summary>The player stands this much inside an object's reach before pressing, so the release is in reach too.</summary>
    public const float Margin = 0.35f;

    /// <summary>How near the player's centre can get to a point; null when the feet are off the surface.</summary>
    public static float? Nearest(WalkableSurface surface, Vector3 feet, Vector3 aim, Vector3 anchor, List<Vector3> corners)
    {
        var st = surface.CalculatePath(feet, aim, corners);
        if (st == NavPathStatus.Invalid || corners.Count == 0) return null;
        return Vector3.Distance(corners[^1] + new Vector3(0, PlayerPrefab.Height / 2, 0), anchor);
    }
}
