using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Enemies;
using OldHouse.Game.State;
using OldHouse.Physics;

namespace OldHouse.Game.Content.EnemyRoom;

/// <summary>
/// The room is not a chapter, so grandma has no patrol places of her own here: whenever she
/// starts a search, this picks the next of the chapter-one place names for her, as a noise would.
/// </summary>
public sealed class RoomPatrol : Component
{
    HumanMa? grandma;
    readonly List<Vector3> places = new();
    int lastState = -1;

    protected override void Start()
    {
        grandma = Find("GrandMA")?.GetComponent<HumanMa>();
        foreach (var n in HumanMa.PlacesGame)
            if (Find(n) is { } go) places.Add(go.Transform.Position);
    }

    protected override void Update()
    {
        if (grandma == null || places.Count == 0) return;
        if (grandma.State == 1 && lastState != 1) HumanMa.PositionGo = places[Dice.Range(0, places.Count)];
        lastState = grandma.State;
    }
}
