using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Content;
using OldHouse.Physics;
using OldHouse.Physics.Navigation;

namespace OldHouse.Game.Enemies;

using Engine = OldHouse.Engine.Engine;

/// <summary>
/// The three hunters as a level places them: the code-built figure, tagged "Bot" with a solid
/// body (doors open for it, the player bumps into it) and a slightly larger stun volume, a
/// navigation agent, looping footsteps and its kill camera ("CameraGrandMA", "CameraGrandPA",
/// "CameraDogPA"), a child that sees the hunter's face from where the victim's eyes are and
/// carries a physics body for the knock.
/// </summary>
public static class EnemyBodies
{
    /// <summary>Agent speeds of the level data; the hard and easy modes and the dog set their own.</summary>
    public const float GrandmaSpeed = 2.0f, GrandpaSpeed = 2.2f;

    public static HumanMa Grandma(Engine e, Vector3 feet, float yaw = 0, Transform? parent = null)
    {
        var go = FigureModels.CreateGrandma(e, "GrandMA", parent);
        Place(go, feet, yaw);
        Human(go, 1.6f, GrandmaSpeed, "Clip/grandmaSteps");
        KillCamera(e, "CameraGrandMA", go, new Vector3(0, 1.5f, 1.3f), new Vector3(10, 180, 0));
        return go.AddComponent<HumanMa>();
    }

    public static HumanPa Grandpa(Engine e, Vector3 feet, float yaw = 0, Transform? parent = null)
    {
        var go = FigureModels.CreateGrandpa(e, "GrandPA", parent);
        Place(go, feet, yaw);
        Human(go, 1.9f, GrandpaSpeed, "Clip/grandpaSteps");
        KillCamera(e, "CameraGrandPA", go, new Vector3(0, 1.6f, 1.6f), new Vector3(2, 180, 0));
        return go.AddComponent<HumanPa>();
    }

    public static DogGrandpa Dog(Engine e, Vector3 feet, float yaw = 0, Transform? parent = null)
    {
        var go = FigureModels.CreateDog(e, "DogGrandPa", parent);
        Place(go, feet, yaw);
        Tag(go);
        go.AddComponent(new BoxCollider(new Vector3(0.45f, 0.85f, 1.1f), new Vector3(0, 0.45f, 0.05f)));
        go.AddComponent(new BoxCollider(new Vector3(0.75f, 1.0f, 1.35f), new Vector3(0, 0.5f, 0.05f)) { IsTrigger = true });
        Agent(go, DogGrandpa.WalkSpeed, 0.8f, acceleration: 14, turning: 400);
        Steps(go, "Clip/dogSteps", 0.8f);
        KillCamera(e, "CameraDogPA", go, new Vector3(0.1f, 0.75f, 1.5f), new Vector3(12, 180, 0));
        return go.AddComponent<DogGrandpa>();
    }

    static void Place(GameObject go, Vector3 feet, float yaw)
    {
        go.Transform.Position = feet;
        go.Transform.Rotation = MathX.FromEuler(0, yaw, 0);
    }

    static void Tag(GameObject go)
    {
        go.Tag = "Bot";
        go.Layer = Layers.Enemy;
    }

    static void Human(GameObject go, float height, float speed, string steps)
    {
        Tag(go);
        go.AddComponent(new CapsuleCollider(0.3f, height, new Vector3(0, height / 2, 0)));
        go.AddComponent(new CapsuleCollider(0.45f, height + 0.1f, new Vector3(0, height / 2, 0)) { IsTrigger = true });
        Agent(go, speed, height, acceleration: 8, turning: 240);
        Steps(go, steps, 1f);
    }

    static void Agent(GameObject go, float speed, float height, float acceleration, float turning)
    {
        var a = go.AddComponent<NavMeshAgent>();
        a.Speed = speed;
        a.Acceleration = acceleration;
        a.AngularSpeed = turning;
        a.Radius = 0.35f;
        a.Height = height;
        a.StoppingDistance = 0.1f;
    }

    static void Steps(GameObject go, string clip, float volume)
    {
        var s = go.AddComponent<AudioSource>();
        s.Clip = SoundLibrary.Get(clip);
        s.Loop = true;
        s.Volume = 0;
        s.MinDistance = 2f;
        s.MaxDistance = 22f * volume;
    }

    /// <summary>The victim's view of the hunter; off until a kill, its body kinematic until the blow.</summary>
    static GameObject KillCamera(Engine e, string name, GameObject body, Vector3 local, Vector3 euler)
    {
        var go = e.Create(name, local, body.Transform);
        go.Transform.LocalEulerAngles = euler;
        go.Layer = Layers.IgnoreRaycast;
        var cam = go.AddComponent<Camera>();
        cam.Priority = 50;
        cam.FieldOfView = 62f;
        cam.Near = 0.03f;
        cam.Background = e.RenderSettings.FogColor;
        go.AddComponent(new SphereCollider(0.12f));
        var rb = go.AddComponent<Rigidbody>();
        // Weightless and damped: the blow sends the view drifting aside, tilted, with the hunter still in it.
        rb.Mass = 5f;
        rb.UseGravity = false;
        rb.Drag = 1.0f;
        rb.AngularDrag = 2f;
        rb.IsKinematic = true;
        return go;
    }
}
