using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Enemies;
using OldHouse.Game.State;
using OldHouse.Physics;
using OldHouse.Physics.Navigation;
using OldHouse.Testing;

namespace OldHouse.Game.Tests.Enemies;

/// <summary>
/// Small levels for the hunters: static floor and walls, a bare player ("FPSController" with
/// its capsule and a "PlayerHead" sphere that sticks out of it, like the real one), kill
/// cameras with a physics body, and the bodies with agent, colliders and the enemy component.
/// </summary>
public abstract class EnemyFixture : EngineTest
{
    protected NavigationWorld Nav { get; }
    protected GameObject? PlayerGo;
    protected readonly List<string> AdsShown = new();

    sealed class FakeAds(List<string> log) : IInterstitialFacade
    {
        public void showInterstitial() => log.Add("interstitial");
    }

    protected EnemyFixture() : base(0.02f)
    {
        GameState.ResetAllForTests();
        Dice.Seed(7);
        HumanMa.PositionGo = HumanMa.PositionOld = Vector3.Zero;
        HumanPa.PositionGo = HumanPa.PositionOld = Vector3.Zero;
        HumanPa.CameraPosition = true;
        HumanPa.State2 = 0;
        DogGrandpa.PositionGo = DogGrandpa.PositionOld = Vector3.Zero;
        AdFacade.instance = new FakeAds(AdsShown);
        AdFacade.Dropped = 0;
        PhysicsWorld.Install(Engine);
        Nav = NavigationWorld.Install(Engine);
        Nav.Settings.CellSize = 0.2f;   // coarse is plenty for these yards, and quick to bake
    }

    public override void Dispose()
    {
        AdFacade.instance = null;
        base.Dispose();
    }

    /// <summary>Builds the level as the named scene and loads it (the enemies read the scene's name).</summary>
    protected void Level(string name, Action build)
    {
        Engine.Scenes.Register(name, _ => build());
        Engine.Scenes.LoadNow(name);
    }

    protected GameObject Box(string name, Vector3 center, Vector3 size)
    {
        var go = Create(name, center);
        go.IsStatic = true;
        go.AddComponent(new BoxCollider(size));
        return go;
    }

    protected GameObject Floor(float half = 60, string name = "floor") => Box(name, new Vector3(0, -0.1f, 0), new Vector3(2 * half, 0.2f, 2 * half));

    /// <summary>A wall along x or z from (x0, z0) to (x1, z1).</summary>
    protected GameObject Wall(float x0, float z0, float x1, float z1, float height = 3, string name = "wall")
    {
        bool alongX = MathF.Abs(x1 - x0) > MathF.Abs(z1 - z0);
        var size = alongX ? new Vector3(MathF.Abs(x1 - x0), height, 0.2f) : new Vector3(0.2f, height, MathF.Abs(z1 - z0));
        return Box(name, new Vector3((x0 + x1) / 2, height / 2, (z0 + z1) / 2), size);
    }

    /// <summary>Four walls round a spot, so whoever stands there is out of every enemy's sight.</summary>
    protected void Shed(Vector3 c, float half = 2)
    {
        Wall(c.X - half, c.Z - half, c.X + half, c.Z - half, name: "shed");
        Wall(c.X - half, c.Z + half, c.X + half, c.Z + half, name: "shed");
        Wall(c.X - half, c.Z - half, c.X - half, c.Z + half, name: "shed");
        Wall(c.X + half, c.Z - half, c.X + half, c.Z + half, name: "shed");
    }

    protected GameObject Marker(string name, Vector3 at) => Create(name, at);

    /// <summary>The player with his feet at <paramref name="feet"/>: capsule centre 0.9 up, head 0.7 above it.</summary>
    protected GameObject Player(Vector3 feet)
    {
        var go = Create("FPSController", feet + new Vector3(0, 0.9f, 0));
        go.Tag = "Player";
        go.Layer = Layers.Player;
        var cc = go.AddComponent<CharacterController>();
        cc.Radius = 0.4f; cc.Height = 1.8f;
        var head = Create("PlayerHead", new Vector3(0, 0.7f, 0), go.Transform);
        head.Tag = "PlayerHead";
        head.Layer = Layers.Player;
        head.AddComponent(new SphereCollider(0.45f));
        PlayerGo = go;
        return go;
    }

    protected void PutPlayer(Vector3 feet)
    {
        var cc = PlayerGo!.GetComponent<CharacterController>()!;
        cc.Enabled = false;
        PlayerGo.Transform.Position = feet + new Vector3(0, 0.9f, 0);
        cc.Enabled = true;
    }

    /// <summary>A kill camera on the enemy's body, looking back at its face, with a kinematic body.</summary>
    protected GameObject KillCamera(string name, GameObject body)
    {
        var cam = Create(name, new Vector3(0, 1.5f, 0.9f), body.Transform);
        cam.Transform.LocalEulerAngles = new Vector3(10, 180, 0);
        cam.Layer = Layers.IgnoreRaycast;
        cam.AddComponent<Camera>().Priority = 10;
        cam.AddComponent(new SphereCollider(0.15f));
        var rb = cam.AddComponent<Rigidbody>();
        rb.Mass = 5; rb.IsKinematic = true;
        return cam;
    }

    /// <summary>An enemy body: "Bot" capsule, a stun volume a little larger, an agent, animator and steps.</summary>
    protected GameObject Body(string name, Vector3 feet, float height = 1.8f, float speed = 2.5f)
    {
        var go = Create(name, feet);
        go.Tag = "Bot";
        go.Layer = Layers.Enemy;
        go.AddComponent(new CapsuleCollider(0.3f, height, new Vector3(0, height / 2, 0)));
        go.AddComponent(new CapsuleCollider(0.45f, height + 0.1f, new Vector3(0, height / 2, 0)) { IsTrigger = true });
        var agent = go.AddComponent<NavMeshAgent>();
        agent.Speed = speed;
        agent.Acceleration = 20;
        agent.AngularSpeed = 720;
        go.AddComponent<Animator>();
        var steps = go.AddComponent<AudioSource>();
        steps.Clip = new AudioClip("steps", new float[100]);
        return go;
    }

    protected HumanMa Grandma(Vector3 feet, float yaw = 0)
    {
        var go = Body("GrandMA", feet);
        go.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        KillCamera("CameraGrandMA", go);
        return go.AddComponent<HumanMa>();
    }

    /// <summary>The stun-gun shot: a small fast body tagged "bullet".</summary>
    protected GameObject Shoot(Vector3 from, Vector3 to)
    {
        var go = Create("bullet", from);
        go.Tag = "bullet";
        go.Layer = Layers.IgnoreRaycast;
        go.AddComponent(new SphereCollider(0.05f));
        var rb = go.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.ContinuousDetection = true;
        rb.Velocity = Vector3.Normalize(to - from) * 30;
        Engine.Destroy(go, 0.3f);   // the real shot is gone once it has hit
        return go;
    }

    protected GameObject SkullText()
    {
        var canvas = Create("Canvas");
        canvas.AddComponent<Canvas>();
        var t = Create("IcoSkullText", parent: canvas.Transform);
        t.AddComponent<RectTransform>();
        t.AddComponent<Text>();
        return t;
    }

    protected static Vector3 Feet(GameObject player) => player.Transform.Position - new Vector3(0, 0.9f, 0);

    protected static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));
}
