using OldHouse.Engine;
using OldHouse.Game.Enemies;
using OldHouse.Game.Player;

namespace OldHouse.Game.Content.Levels.Prefabs;

/// <summary>
/// The player and the three hunters. Each hunter brings its kill camera as a child
/// ("CameraGrandMA", "CameraGrandPA", "CameraDogPA"), which the kill sequence looks up by name.
/// Position is the feet; the rotation's y is the way they face.
/// </summary>
public sealed class CharacterPrefabs : IPrefabSource
{
    public void Register(PrefabCatalogue c)
    {
        c.Add("FPSController", "characters", "the player with his camera, hands and head", ctx => PlayerPrefab.Create(ctx.Engine, ctx.Position, ctx.Euler.Y));
        c.Add("GrandMA", "characters", "grandma, with her kill camera \"CameraGrandMA\"", ctx => EnemyBodies.Grandma(ctx.Engine, ctx.Position, ctx.Euler.Y, ctx.Parent).GameObject);
        c.Add("GrandPA", "characters", "grandpa with his cane, with his kill camera \"CameraGrandPA\"", ctx => EnemyBodies.Grandpa(ctx.Engine, ctx.Position, ctx.Euler.Y, ctx.Parent).GameObject);
        c.Add("DogGrandPa", "characters", "the dog, with its kill camera \"CameraDogPA\"", ctx => EnemyBodies.Dog(ctx.Engine, ctx.Position, ctx.Euler.Y, ctx.Parent).GameObject);
    }
}
