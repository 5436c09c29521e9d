using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Content;
using OldHouse.Game.State;
using OldHouse.Physics;
using OldHouse.Testing;

namespace OldHouse.Game.Tests.WorldObjects;

/// <summary>
/// A bare world for the doors, obstacles and zones: the player "FPSController" (a capsule tagged
/// "Player"), the two hand rigs, a "Canvas" for the info box, and the sound resources replaced by
/// silent stand-ins that note which sound was asked for.
/// </summary>
public abstract class WorldTest : EngineTest
{
    protected readonly GameObject player;
    protected readonly AudioSource grabSound;
    protected readonly List<string> sounds = new();
    protected PhysicsWorld World { get; }

    protected WorldTest() : base(0.01f)
    {
        GameState.ResetAllForTests();
        Dice.Seed(7);
        World = PhysicsWorld.Install(Engine);
        GameState.Register(Engine);
        VariblesGlobalText.ApplyLanguage("English");
        foreach (var path in SoundLibrary.ResourcePaths)
        {
            string p = path, name = path[(path.LastIndexOf('/') + 1)..];
            Engine.Resources.Register(p, e => { sounds.Add(p); return e.Create(name); });
        }
        Create("Canvas").AddComponent<Canvas>();
        player = Create("FPSController", Vector3.Zero);
        player.Tag = "Player";
        player.Layer = Layers.Player;
        var cc = player.AddComponent<CharacterController>();
        cc.Radius = 0.4f; cc.Height = 1.8f; cc.Center = new Vector3(0, 0.9f, 0);
        var right = Create("RightHandGrab");
        right.AddComponent<Animator>();
        grabSound = right.AddComponent<AudioSource>();
        grabSound.Clip = new AudioClip("grab", new float[22050]);
        Create("LeftHandGrab").AddComponent<Animator>();
        // Away from the clock's start: a press time of 0 must not look like a fresh press.
        RunFor(1f);
    }

    public override void Dispose()
    {
        GameState.ResetAllForTests();
        base.Dispose();
    }

    protected static string Holding { set => VariblesGlobal.SelectObject = value; }

    protected void PlayerAt(float x, float y, float z) => player.Transform.Position = new Vector3(x, y, z);

    protected void Press(GameObject go) => Engine.EventSystem.PressWorld(go);
    protected void Release(GameObject go) => Engine.EventSystem.ReleaseWorld(go);

    /// <summary>A quick press and release, one frame apart.</summary>
    protected void Click(GameObject go)
    {
        Press(go);
        Tick();
        Release(go);
        Tick();
    }

    protected int Heard(string path) => sounds.Count(s => s == path);

    /// <summary>The text of the info box on screen, or null when none is up.</summary>
    protected string? InfoboxText => Engine.Find("infobox") == null ? null : VariblesGlobal.infoboxText;

    protected static string T(string key) => VariblesGlobalText.Get(key);

    /// <summary>Lets the info box of an earlier step time out.</summary>
    protected void ClearInfobox() { while (Engine.Find("infobox") != null) Tick(50); }

    protected T Thing<T>(string name, Vector3 position, Vector3? size = null) where T : Component, new()
    {
        var go = Create(name, position);
        go.AddComponent<BoxCollider>().Size = size ?? Vector3.One;
        go.AddComponent(new MeshRenderer(MeshFactory.Box(Vector3.One), new Material(name, Color.White)));
        return go.AddComponent<T>();
    }
}

/// <summary>Walks its object at a constant speed every physics step, as a navigation agent does.</summary>
public sealed class Walker : Component
{
    public Vector3 Velocity;
    protected override void FixedUpdate() => Transform.Position += Velocity * Time.DeltaTime;
}

/// <summary>Walks the player's capsule at a constant speed, as the movement controls do.</summary>
public sealed class CapsuleWalker : Component
{
    public Vector3 Velocity;
    protected override void FixedUpdate() => GetComponent<CharacterController>()?.Move(Velocity * Time.DeltaTime);
}
