using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Game.World;

/// <summary>The pickups' world objects: a model lying on the floor with a collider to press.</summary>
static class PickupModels
{
    static readonly Material standIn = new("pickupStandIn", new Color(0.8f, 0.7f, 0.3f));

    public static GameObject Create(Engine.Engine engine, string item, string name, Vector3 position, Transform? parent)
    {
        var go = engine.Create(name, position, parent);
        var size = new Vector3(0.3f, 0.12f, 0.3f);
        go.AddComponent(new MeshRenderer(MeshFactory.Box(size), standIn));
        go.AddComponent(new BoxCollider(size, new Vector3(0, size.Y / 2, 0)));
        return go;
    }
}
