using OldHouse.Engine;
using OldHouse.Physics.Navigation;

namespace OldHouse.Game.World;

/// <summary>
/// What stands in the hunters' way. The puzzle doors they cannot open (coded door, grating, safe) carve
/// their walkable surface while shut, and barrels, boxes, the weak wall, the nailed board and screwed
/// panels while they stand; broken, sawn off or fallen away, they are gone and the way opens. The doors
/// the hunters push open (<see cref="Door"/>, <see cref="DoorGame2"/>, <see cref="DoorV2"/>) never carve.
/// Loose furniture that should hold the hunters back carries a <see cref="NavMeshObstacle"/> itself.
/// </summary>
public static class HunterBlock
{
    /// <summary>The object's obstacle, added when missing (before the level's bake, from Awake, so the bake leaves it out).</summary>
    public static NavMeshObstacle Mark(GameObject go) => go.GetComponent<NavMeshObstacle>() ?? go.AddComponent<NavMeshObstacle>();

    /// <summary>
    /// Furniture placed loose (not static) is left out of the level's bake, so it carves instead while it
    /// stands, wherever it is pushed. Only solid pieces, never a hunter's or the player's own body, and
    /// not things the player handles (pickups; the obstacles among them mark themselves).
    /// </summary>
    public static void MarkLoose(GameObject go)
    {
        if (go.Tag is "Bot" or "Player" || go.GetComponentInChildren<NavMeshAgent>(true) != null) return;
        if (go.GetComponentInChildren<Touchable>(true) != null) return;
        if (go.GetComponentsInChildren<Collider>(true).Any(c => !c.IsTrigger && c.NavigationBlocking)) Mark(go);
    }

    /// <summary>
    /// A door that hunters cannot open blocks them while it is shut. Its leaf is built like every door's,
    /// as not blocking navigation (the pushed doors must not); this one does.
    /// </summary>
    public static void Shut(Component door, bool shut)
    {
        Mark(door.GameObject).Enabled = shut;
        foreach (var c in door.GameObject.GetComponents<Collider>()) c.NavigationBlocking = true;
    }
}
