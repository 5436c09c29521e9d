using OldHouse.Engine;
using OldHouse.Game.World;

namespace OldHouse.Game.Enemies;

/// <summary>The dog's one question about the dark-key door: is its <c>Door</c> still locked? A missing door counts as open.</summary>
public static class DoorLock
{
    public static bool IsLocked(GameObject? door) => door?.GetComponent<Door>() is { Lock: true };
}
