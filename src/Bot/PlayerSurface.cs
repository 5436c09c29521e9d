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
    public static NavSettings Settings() => new()
    {
        AgentRadius = PlayerPrefab.Radius,
        AgentHeight = PlayerPrefab.Height,
        StepHeight = 0.3f,          // the capsule's step offset
        MaxSlope = 45f,
    };

    public static WalkableSurface Bake(Engine.Engine engine)
    {
        var list = new List<Collider>();
        foreach (var c in engine.FindObjectsOfType<Collider>())
            if (Blocks(c)) list.Add(c);
        return WalkableSurface.Bake(list, Settings(), engine.Log);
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
