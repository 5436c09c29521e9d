using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Enemies;
using OldHouse.Game.State;


namespace OldHouse.Game.Content.EnemyRoom;

using Engine = OldHouse.Engine.Engine;

/// <summary>
/// "enemyroom": a small house of three rooms (hall, kitchen, bedroom) with doorways and doors,
/// and a yard with a woodpile, a shed, a pumpkin and the grandpa's lamp post, where the three
/// hunters can be tried by hand: patrol, chase, hiding behind walls, stun and kill. It carries the
/// names the hunters look for: the chapter-one patrol places, "PosGrandPA", "DogPos0" to "DogPos3",
/// "gm_meat", "doorKeyDark", "SpawnPoint" and "IcoSkullText". Its places, for the tests and the
/// hunters' code: the room is assets/scenes/enemyroom.yaml.
/// </summary>
public static class EnemyRoomScene
{
    public const string Name = "enemyroom";

    public static void Register(Engine engine)
    {
        // The room itself is assets/scenes/enemyroom.yaml.
        if (Levels.SceneFiles.PathOf(Name) is { } file) Levels.SceneFiles.Register(engine, file);
        // State dumps of a run report where the hunters are and what they do.
        StateRegistry.RegisterProvider("enemies", e =>
        {
            var ma = e.FindObjectOfType<HumanMa>();
            var pa = e.FindObjectOfType<HumanPa>();
            var dog = e.FindObjectOfType<DogGrandpa>();
            if (ma == null && pa == null && dog == null) return null;
            return new
            {
                grandma = ma == null ? null : new { state = ma.State, position = ma.Transform.Position, target = HumanMa.PositionGo },
                grandpa = pa == null ? null : new { state = pa.State, position = pa.Transform.Position, atPost = HumanPa.CameraPosition },
                dog = dog == null ? null : new { state = dog.State, position = dog.Transform.Position, target = DogGrandpa.PositionGo },
            };
        });
    }

    // The house: x from -8 to 8, z from 2 to 12; the yard lies south of it.
    public const float HouseZ0 = 2, HouseZ1 = 12, WallHeight = 2.8f;
    /// <summary>
    /// Height 0 is the floor under the player's feet; BuildPlayer adds the half height of the body.
    /// </summary>
    public static readonly Vector3 PlayerStart = new(0, 0, -15);
    public static readonly Vector3 GrandmaStart = new(-2, 0, 6);
    /// <summary>
    /// The lamp post, its bulb, the "PosGrandPA" marker and the "PaPlace" zone are all placed
    /// relative to this point, so changing it moves them together.
    /// </summary>
    public static readonly Vector3 GrandpaPost = new(12, 0, -4);
    public static readonly Vector3 DogStart = new(11, 0, 13);
    public static readonly Vector3 Spawn = new(0, 1.0f, -19);
    /// <summary>
    /// The middle of the front opening: (-4.7 + -3.3) / 2 = -4, on the front wall's line.
    /// BuildHouse writes its own x values for the wall and the door, so a change of x has to be
    /// made in both places.
    /// </summary>
    public static readonly Vector3 FrontDoorway = new(-4, 0, HouseZ0);
}
