using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.State;
using OldHouse.Game.Ui;
using OldHouse.Game.World;

namespace OldHouse.Game.Content.Levels.Prefabs;

/// <summary>What a chapter scene adds beside its furniture: the level start, the opening, the ending's buttons.</summary>
public sealed class ChapterPrefabs : IPrefabSource
{
    static PrefabParam P(string name, Type t, object? d, string desc = "") => new(name, t, d, desc);

    public void Register(PrefabCatalogue c)
    {
        c.Add("GameLoad", "services", "the level start (GameLoad): resets, door code, item scatter, difficulty icon; put it first in the file", ctx =>
        {
            var go = ctx.Create();
            go.AddComponent<GameLoad>();
            return go;
        });
        c.Add("PromoStart", "services", "the chapter-one opening: the letterbox and the chapter title for HoldLetterbox seconds (0: none)", ctx =>
        {
            var go = ctx.Create();
            go.AddComponent<PromoStart>();
            return go;
        });
        c.Add("FinishUi", "services", "the ending's buttons (FinishUi): \"Panel\" with the win title, \"Panel2\" with rate and main menu, under \"Canvas\"",
            ctx => FinishPanels.Build(ctx.Engine, ctx.Name));
        c.Add("AjarDoor", "doors", "a framed room door left standing open (Door with DoorStartsOpen); Angle is the way it swings",
            ctx =>
            {
                var go = Content.WorldModels.DoorModels.Framed<Door>(ctx.Engine, ctx.Name, ctx.Position, ctx.Euler.Y, null, ctx.Get<Material?>("face"));
                go.AddComponent<DoorStartsOpen>();
                return go;
            }, P("face", typeof(Material), null, "material of the leaf"));
        c.Add("SafeItem", "pickups", "a pickup locked in a safe (InTheSafe): out of reach until the door named by Safe first opens; position is the safe's mouth",
            ctx =>
            {
                var t = PickupPlacement.Place(ctx.Engine, PickupPlacement.Of(ctx.Get<string>("item")), ctx.Position, ctx.Parent);
                t.Transform.LocalEulerAngles = ctx.Euler;
                t.GameObject.AddComponent<InTheSafe>();
                return t.GameObject;
            }, P("item", typeof(string), "keycar", "the item's name as the pickups give it"));
        c.Add("FinishCamera", "services", "the ending camera (CameraFinish) that hears the scene; Angle is the yaw it first turns towards", ctx =>
        {
            var go = ctx.Create();
            var cam = go.AddComponent<Camera>();
            cam.Priority = 5; cam.FieldOfView = 58f; cam.Background = ctx.Engine.RenderSettings.FogColor;
            go.AddComponent<AudioListener>();
            go.AddComponent<CameraFinish>();
            return go;
        });
        c.Add("Knockdown", "obstacles", "the ending's crash: when Car's front reaches Target, it goes down as Debris", ctx =>
        {
            var go = ctx.Create();
            go.AddComponent<Knockdown>();
            return go;
        });
        c.Add("BoardBarrier", "obstacles", "makes the floor hole named by Hole a wall until the board lies across it (\"set_wood\" shown); size is the wall's",
            ctx =>
            {
                var go = ctx.Create();
                go.AddComponent<BoardBarrier>().Size = ctx.Get<Vector3>("size");
                return go;
            }, P("size", typeof(Vector3), new Vector3(1.2f, 2.3f, 1.2f)));
    }
}

/// <summary>
/// Keeps the player from walking over the hole in the floor until the board is laid across it.
/// The hole's own cover is solid (nobody falls in); this gives the hole a wall as high as a man,
/// on the hole itself so that a press on it is a press on the hole, and takes it away once
/// "set_wood" shows.
/// </summary>
public class BoardBarrier : Component
{
    /// <summary>The hole (its object with <see cref="World.ActionWood"/>).</summary>
    public GameObject? Hole;
    public Vector3 Size = new(1.2f, 2.3f, 1.2f);
    public GameObject? set_wood;
    BoxCollider? wall;

    protected override void Start()
    {
        set_wood = Engine.FindIncludingInactive("set_wood");
        if (Hole == null) { Engine.Log.Warn($"level: \"{Name}\" has no hole to stand over"); return; }
        wall = Hole.AddComponent(new BoxCollider(Size, new Vector3(0, Size.Y / 2, 0)));
    }

    protected override void Update()
    {
        if (wall == null || set_wood is not { ActiveSelf: true }) return;
        wall.Enabled = false;
        Enabled = false;
    }
}
