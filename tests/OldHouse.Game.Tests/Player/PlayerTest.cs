using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Player;
using OldHouse.Game.State;
using OldHouse.Game.Ui.Play;
using OldHouse.Physics;
using OldHouse.Testing;

namespace OldHouse.Game.Tests.Player;

/// <summary>
/// The player standing on a wide floor with the whole play interface, started and settled.
/// Frames of 1/60 s, as on the desktop; shared state back to process start around each test.
/// </summary>
public abstract class PlayerTest : EngineTest
{
    protected GameObject PlayerGo { get; }
    protected FirstPersonController Controller { get; }
    protected CharacterController Capsule { get; }
    protected Transform Cam { get; }
    protected GameObject Canvas { get; }

    protected PlayerTest(float frameTime = 1f / 60f) : base(frameTime)
    {
        GameState.ResetAllForTests();
        VariblesGlobalText.FillTable("English");
        Dice.Seed(7);
        PhysicsWorld.Install(Engine);
        PlayerResources.Register(Engine);
        OldHouse.Game.Content.SoundLibrary.RegisterResources(Engine);
        GameState.Register(Engine);
        Floor();
        PlayerGo = PlayerPrefab.Create(Engine, Vector3.Zero);
        Controller = PlayerGo.GetComponent<FirstPersonController>()!;
        Capsule = PlayerGo.GetComponent<CharacterController>()!;
        Cam = PlayerGo.Transform.Find("FirstPersonCharacter")!;
        Canvas = PlayInterface.Build(Engine);
        Tick(30);
    }

    public override void Dispose()
    {
        GameState.ResetAllForTests();
        base.Dispose();
    }

    protected GameObject Box(string name, Vector3 center, Vector3 size, bool isStatic = true, bool trigger = false)
    {
        var go = Create(name, center);
        go.IsStatic = isStatic;
        go.AddComponent(new BoxCollider(size)).IsTrigger = trigger;
        return go;
    }

    /// <summary>A floor whose top is at y 0, 60 units square.</summary>
    protected GameObject Floor() => Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60));

    protected Vector3 Pos => PlayerGo.Transform.Position;
    protected float Yaw => PlayerResources.Pose(Engine)!.Value.bodyYaw;
    protected float Pitch => PlayerResources.Pose(Engine)!.Value.cameraPitch;

    protected GameObject Ui(string name) => Engine.FindIncludingInactive(name) ?? throw new Xunit.Sdk.XunitException($"no \"{name}\"");

    /// <summary>The pixel centre of an interface element.</summary>
    protected Vector2 CentreOf(string name) => Ui(name).GetComponent<RectTransform>()!.GetScreenRect(Engine.Screen.Size).Center;

    protected void Touch(Vector2 at, bool down)
    {
        // A finger that stays down is "moved"; the first frame "began"; lifting it "ended".
        var prev = Input.TouchCount > 0 ? Input.GetTouch(0) : (Touch?)null;
        if (down) Input.SetTouches([new Touch(0, at, prev is { Phase: not TouchPhase.Ended } ? TouchPhase.Moved : TouchPhase.Began)]);
        else Input.SetTouches([new Touch(0, at, TouchPhase.Ended)]);
    }

    protected void NoTouch() => Input.SetTouches([]);

    protected string? InfoboxText() => Engine.Find("infobox") == null ? null : VariblesGlobal.infoboxText;
}
