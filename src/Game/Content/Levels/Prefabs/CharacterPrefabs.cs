/*
 * Registers the player, the hunters, the dog's meat and two trigger zones with the prefab
 * catalogue. Register hands over a factory for each kind, and the factory builds its object from
 * the context of one placement: the position, and where needed the name, yaw, parent or size. The
 * two zones share Zone, which makes a volume and attaches the trigger component given as its type
 * argument. Placing the meat also writes shared state, the global spot in VariblesGlobal.
 */
using OldHouse.Engine;
using OldHouse.Game.Enemies;
using OldHouse.Game.Player;
using OldHouse.Game.State;

namespace OldHouse.Game.Content.Levels.Prefabs;

/// <summary>
/// The player and the three hunters. Each hunter brings its kill camera as a child
/// ("CameraGrandMA", "CameraGrandPA", "CameraDogPA"), which the kill sequence looks up by name.
/// Position is the feet; the rotation's y is the way they face.
/// </summary>
public sealed class CharacterPrefabs : IPrefabSource
{
    /// <summary>
    /// The name must stay "size", because Zone reads the parameter by that string.
    /// </summary>
    static readonly PrefabParam Size = new("size", typeof(System.Numerics.Vector3), new System.Numerics.Vector3(2, 2, 2), "the volume's size");

    static GameObject Zone<T>(PrefabContext ctx) where T : Component, new()
    {
        var go = Content.WorldModels.WorldKit.Volume(ctx.Engine, ctx.Name, ctx.Position, ctx.Get<System.Numerics.Vector3>("size"));
        go.AddComponent<T>();
        return go;
    }

    public void Register(PrefabCatalogue c)
    {
        c.Add("FPSController", "characters", "the player with his camera, hands and head", ctx => PlayerPrefab.Create(ctx.Engine, ctx.Position, ctx.Euler.Y));
        c.Add("GrandMA", "characters", "grandma, with her kill camera \"CameraGrandMA\"", ctx => EnemyBodies.Grandma(ctx.Engine, ctx.Position, ctx.Euler.Y, ctx.Parent).GameObject);
        c.Add("GrandPA", "characters", "grandpa with his cane, with his kill camera \"CameraGrandPA\"", ctx => EnemyBodies.Grandpa(ctx.Engine, ctx.Position, ctx.Euler.Y, ctx.Parent).GameObject);
        c.Add("game2PaTrigger", "zones", "the grandpa's place: the first hunter to reach it sets the dog patrolling (hidden)", ctx => Zone<game2PaTrigger>(ctx), Size);
        c.Add("game2PaTrigger2", "zones", "an alert zone: the player entering it calls the hunters (hidden)", ctx => Zone<game2PaTrigger2>(ctx), Size);
        c.Add("DogMeat", "characters", "the meat the dog goes for (\"gm_meat\"), a model only, not a pickup", ctx =>
        {
            // When no world model comes back, an empty object stands in, so the name and the
            // global spot below are still set.
            var meat = ItemModels.CreateWorld(ctx.Engine, "meat", ctx.Position, ctx.Parent) ?? ctx.Create();
            meat.Name = ctx.Name == "DogMeat" ? "gm_meat" : ctx.Name;
            // A single global holds the spot, so a meat placed later replaces the earlier one's.
            VariblesGlobal.game2_meatCoor = meat.Transform.Position;
            return meat;
        });
        c.Add("DogGrandPa", "characters", "the dog, with its kill camera \"CameraDogPA\"", ctx => EnemyBodies.Dog(ctx.Engine, ctx.Position, ctx.Euler.Y, ctx.Parent).GameObject);
    }
}
