using OldHouse.Engine;
using OldHouse.Physics;

namespace OldHouse.Game.Player;

/// <summary>
/// The stun-gun shot ("bullet"): a small, fast ball with swept collision, so at the speed of a
/// shot it still enters an enemy's trigger however thin; it is gone after a few seconds or when
/// it strikes something solid.
/// </summary>
public class Bullet : Component
{
    public const string ResourcePath = "bullet";
    public const string BulletTag = "bullet";
    public const float Radius = 0.04f;

    public float TimeLeft = 3f;

    public static GameObject Create(Engine.Engine engine)
    {
        var go = engine.Create("bullet");
        go.Tag = BulletTag;
        go.Layer = Layers.IgnoreRaycast;
        go.AddComponent(new MeshRenderer(MeshFactory.Sphere(Radius, 8, 6),
            new Material("bullet", new Color(0.55f, 0.8f, 1f)) { Emission = new Color(0.5f, 0.8f, 1.4f) }));
        go.AddComponent(new SphereCollider(Radius));
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 1f;
        body.UseGravity = false;
        body.ContinuousDetection = true;
        go.AddComponent<Bullet>();
        go.AddComponent<ShootBool>();
        return go;
    }

    protected override void Update()
    {
        TimeLeft -= Time.DeltaTime;
        if (TimeLeft <= 0) Destroy(GameObject);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.CompareTag("Player") || collision.GameObject.CompareTag("PlayerHead")) return;
        Destroy(GameObject);
    }
}

/// <summary>Marks the shot; it has no data or behaviour of its own.</summary>
public class ShootBool : Component
{
}
