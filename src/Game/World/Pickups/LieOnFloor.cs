using System.Numerics;
using OldHouse.Engine;
using OldHouse.Physics;

namespace OldHouse.Game.World;

/// <summary>
/// A held item put back into the world appears at the drop point, a little above the floor in
/// front of the player; from the next frame it falls straight down onto whatever solid thing is
/// below it. Nothing else moves it: no physics body, no rolling. Where the level itself lays the
/// item is left as it is.
/// </summary>
public sealed class LieOnFloor : Component
{
    const float Gravity = 9.81f, MaxFall = 30f, Skin = 0.02f;
    static readonly int Solid = Layers.All & ~(1 << Layers.Player) & ~(1 << Layers.IgnoreRaycast);

    PhysicsWorld? world;
    bool placed, dropped, falling;
    float speed, floorY;

    /// <summary>True while on its way down.</summary>
    public bool Falling => falling;

    protected override void OnEnable()
    {
        // Where the level lays an item is left alone; only a return to the world from the hands falls.
        dropped = placed;
        placed = true;
        falling = false;
    }

    protected override void Update()
    {
        world ??= Engine.GetSystem<PhysicsWorld>();
        if (world == null) return;
        if (dropped)
        {
            dropped = false;
            // The ray starts just inside the item's own collider, which a ray from inside never hits.
            var from = Transform.Position + new Vector3(0, Skin, 0);
            if (!world.Raycast(from, -Vector3.UnitY, out var hit, MaxFall, Solid)) return;   // over no floor: it stays put
            floorY = hit.Point.Y;
            falling = floorY < Transform.Position.Y;
            speed = 0;
        }
        if (!falling) return;
        speed += Gravity * Time.DeltaTime;
        var at = Transform.Position;
        float y = MathF.Max(floorY, at.Y - speed * Time.DeltaTime);
        Transform.Position = new Vector3(at.X, y, at.Z);
        if (y <= floorY) falling = false;
    }
}
