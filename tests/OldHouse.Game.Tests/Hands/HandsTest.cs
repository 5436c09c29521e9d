using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Content;
using OldHouse.Game.Player;
using OldHouse.Game.State;
using OldHouse.Game.World;
using OldHouse.Testing;

namespace OldHouse.Game.Tests.Hands;

/// <summary>
/// A player with hands, grab hands, the play interface's named elements and the 24 pickups laid
/// out in front of him; every text key reads as its own name, and put sounds are counted.
/// </summary>
public abstract class HandsTest : EngineTest
{
    protected readonly GameObject player, impulse, camera, canvas, dropButton, shootButton, bulletIcon, blood, downUp;
    protected readonly MeHuman hands;
    protected readonly Animator rightGrab, leftGrab;
    protected int PutSounds;

    protected HandsTest() : base(0.01f)
    {
        GameState.ResetAllForTests();
        Dice.Seed(7);
        GameState.Register(Engine);
        SoundLibrary.RegisterResources(Engine);
        Engine.Resources.Register("Sound/SoundPut", e => { PutSounds++; return e.Create("SoundPut"); });
        foreach (var key in VariblesGlobalText.Keys) typeof(VariblesGlobalText).GetField(key)!.SetValue(null, key);

        canvas = Create("Canvas");
        canvas.AddComponent<Canvas>();
        dropButton = Control("IcoDropDown", new Vector2(-120, -120));
        shootButton = Control("IcoShoot", new Vector2(-120, -300));
        bulletIcon = Control("IcoBullet", new Vector2(-300, -300));
        Create("IcoBulletText", parent: bulletIcon.Transform).AddComponent<Text>().Value = "0";
        blood = Create("CanvasBlood", parent: canvas.Transform);
        downUp = Create("icoDownUp", parent: canvas.Transform);

        player = Create("FPSController");
        impulse = Create("FPSimpulse", new Vector3(0, 0.6f, 0.8f), player.Transform);
        camera = Create("FirstPersonCharacter", new Vector3(0, 1.6f, 0), player.Transform);
        camera.AddComponent<Camera>();
        OldHouse.Game.Player.HandRig.Build(Engine, camera.Transform);
        rightGrab = HandModels.CreateGrabHand(Engine, false, camera.Transform).GetComponent<Animator>()!;
        leftGrab = HandModels.CreateGrabHand(Engine, true, camera.Transform).GetComponent<Animator>()!;

        PickupPlacement.PlaceAll(Engine, new Vector3(-2.6f, 0, 2));
        hands = player.AddComponent<MeHuman>();
        Tick();
    }

    GameObject Control(string name, Vector2 at)
    {
        var go = Create(name, parent: canvas.Transform);
        go.AddComponent<RectTransform>().Place(new Vector2(1, 1), at, new Vector2(150, 150));
        go.AddComponent<Image>();
        go.AddComponent<Button>();
        return go;
    }

    public override void Dispose()
    {
        GameState.ResetAllForTests();
        base.Dispose();
    }

    protected GameObject World(string name) => Engine.FindIncludingInactive(name)!;
    protected GameObject Hand => World("FPSHand2");
    protected int GrabPlays => rightGrab.PlayCount + leftGrab.PlayCount;
    protected bool Active(string name) => World(name).ActiveSelf;

    /// <summary>The world object of a held item's pickup.</summary>
    protected GameObject Pickup(string item) => World(PickupPlacement.Of(item).ObjectName);

    /// <summary>Stands the player this far from an object, on the near side.</summary>
    protected void StandBefore(GameObject target, float distance)
    {
        player.Transform.Position = target.Transform.Position - new Vector3(0, 0, distance);
    }

    /// <summary>A press, held this long, then the release, on a world object.</summary>
    protected void Click(GameObject target, float held = 0.05f)
    {
        Engine.EventSystem.PressWorld(target);
        if (held > 0) RunFor(held);
        Engine.EventSystem.ReleaseWorld(target);
    }

    /// <summary>Walks up to an item and takes it; the hands show it after two frames.</summary>
    protected void Take(string item)
    {
        var go = Pickup(item);
        StandBefore(go, 1);
        Click(go);
        Tick(2);
    }

    /// <summary>What the drop button writes.</summary>
    protected static void Drop()
    {
        VariblesGlobal.SelectObject = "";
        VariblesGlobal.ActionDropDown = 1;
    }

    protected GameObject? Infobox => Engine.Find("infobox");

    protected void ClearInfobox()
    {
        if (Infobox is { } box) Engine.Destroy(box);
        Tick();
    }
}
