using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Content;

namespace OldHouse.Game.World;

/// <summary>The pickups' world objects: a model resting on the floor with a collider to press.</summary>
static class PickupModels
{
    static readonly Material plain = new("pickupPlain", new Color(0.8f, 0.7f, 0.3f));

    public static GameObject Create(Engine.Engine engine, string item, string name, Vector3 position, Transform? parent)
    {
        var go = item switch
        {
            "Battery" => ItemModels.CreateBattery(engine, name, position, parent),
            "BankaEnergy" => ItemModels.CreateEnergyDrink(engine, name, position, parent),
            "PartPistol" => ItemModels.CreateStunGunPart(engine, name, position, parent),
            _ => ItemModels.CreateWorld(engine, item, position, parent),
        };
        return go ?? PlainBox(engine, name, position, parent);
    }

    /// <summary>An item with no model of its own is still there to be found and taken.</summary>
    static GameObject PlainBox(Engine.Engine engine, string name, Vector3 position, Transform? parent)
    {
        var go = engine.Create(name, position, parent);
        var size = new Vector3(0.3f, 0.12f, 0.3f);
        go.AddComponent(new MeshRenderer(MeshFactory.Box(size), plain));
        go.AddComponent(new BoxCollider(size, new Vector3(0, size.Y / 2, 0)));
        return go;
    }
}
