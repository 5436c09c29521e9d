using System.Numerics;
using OldHouse.Engine;
using OldHouse.Testing;

namespace OldHouse.Physics.Tests;

/// <summary>A fresh engine with physics and a few builders for rooms.</summary>
public abstract class PhysicsTest : EngineTest
{
    protected PhysicsWorld World { get; }
    protected List<string> Journal { get; } = new();

    protected PhysicsTest(float frameTime = 0.02f) : base(frameTime)
    {
        World = PhysicsWorld.Install(Engine);
    }

    /// <summary>A box of the given full size; static level geometry unless said otherwise.</summary>
    protected GameObject Box(string name, Vector3 center, Vector3 size, bool isStatic = true, bool trigger = false)
    {
        var go = Create(name, center);
        go.IsStatic = isStatic;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return go;
    }

    /// <summary>A floor whose top is at y 0.</summary>
    protected GameObject Floor(float size = 40f) => Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(size, 1, size));

    protected Recorder Record(GameObject go, string? label = null)
    {
        var r = go.AddComponent<Recorder>();
        r.Journal = Journal;
        r.Label = label ?? go.Name;
        return r;
    }

    /// <summary>Journal lines about contacts only (the recorder also notes its lifecycle).</summary>
    protected List<string> Contacts() => Journal.Where(l => l.Contains("Trigger") || l.Contains("Collision") || l.Contains("ControllerHit")).ToList();

    protected CharacterController Player(Vector3 position, float radius = 0.4f, float height = 1.8f)
    {
        var go = Create("FPSController", position);
        go.Tag = "Player";
        go.Layer = Layers.Player;
        var cc = go.AddComponent<CharacterController>();
        cc.Radius = radius;
        cc.Height = height;
        return cc;
    }
}

/// <summary>Moves its controller every fixed step, with gravity, as the player's walking does.</summary>
public sealed class Walker : Component
{
    public Vector3 Speed;
    public float Fall;
    public bool Gravity = true;
    public CharacterController Controller = null!;

    protected override void Start() => Controller = GetComponent<CharacterController>()!;

    protected override void FixedUpdate()
    {
        float dt = Time.DeltaTime;
        if (Gravity)
        {
            if (Controller.IsGrounded) Fall = -1f;
            else Fall -= 9.81f * dt;
        }
        Controller.Move((Speed + new Vector3(0, Fall, 0)) * dt);
    }
}
