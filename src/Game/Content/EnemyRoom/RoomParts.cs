using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Enemies;
using OldHouse.Game.State;
using OldHouse.Physics;

namespace OldHouse.Game.Content.EnemyRoom;

/// <summary>
/// The room is not a chapter, so grandma has no patrol places of her own here: whenever she
/// starts a search, this picks the next of the chapter-one place names for her, as a noise would.
/// </summary>
public sealed class RoomPatrol : Component
{
    HumanMa? grandma;
    readonly List<Vector3> places = new();
    int lastState = -1;

    protected override void Start()
    {
        grandma = Find("GrandMA")?.GetComponent<HumanMa>();
        foreach (var n in HumanMa.PlacesGame)
            if (Find(n) is { } go) places.Add(go.Transform.Position);
    }

    protected override void Update()
    {
        if (grandma == null || places.Count == 0) return;
        if (grandma.State == 1 && lastState != 1) HumanMa.PositionGo = places[Dice.Range(0, places.Count)];
        lastState = grandma.State;
    }
}

/// <summary>The blood overlay of the room's own interface: shown exactly while the catch flag is up.</summary>
public sealed class BloodOverlay : Component
{
    public GameObject? Overlay;

    protected override void Update()
    {
        bool show = VariblesGlobal.tCanvasBlood == 1;
        if (Overlay != null && Overlay.ActiveSelf != show) Overlay.SetActive(show);
    }

    /// <summary>Red at the rim, streaks running down, clear in the middle.</summary>
    public static Texture Texture()
    {
        const int w = 320, h = 180;
        var t = new Texture("blood", w, h) { Repeat = false };
        var rng = new Random(11);
        var drips = new float[w];
        float run = 0;
        for (int x = 0; x < w; x++)
        {
            run += (float)(rng.NextDouble() - 0.5) * 0.3f;
            run = Math.Clamp(run, -0.4f, 0.6f);
            drips[x] = MathF.Max(0, run) * (0.5f + 0.5f * MathF.Sin(x * 0.21f) * MathF.Sin(x * 0.053f));
        }
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float u = x / (float)(w - 1) * 2 - 1, v = y / (float)(h - 1) * 2 - 1;
                float rim = MathF.Pow(Math.Clamp((u * u * 0.8f + v * v) - 0.35f, 0, 1), 0.8f);
                float drip = y / (float)h < drips[x] ? 0.7f * (1 - y / (float)h / MathF.Max(0.05f, drips[x])) + 0.3f : 0;
                float a = Math.Clamp(rim * 1.1f + drip * 0.8f, 0, 0.92f);
                float dark = 0.35f + 0.25f * (float)rng.NextDouble();
                t.SetPixel(x, y, new Color(dark, 0.01f, 0.01f, a));
            }
        return t;
    }
}

/// <summary>
/// Walks the room's stand-in player: WASD or the arrows, the mouse to look, Shift to run; gravity
/// on the capsule. Used only when the real player is not available as a resource.
/// </summary>
public sealed class RoomWalker : Component
{
    public float Speed = 3.2f;
    public float DegreesPerPixel = 0.15f;
    Transform? head;
    CharacterController? cc;
    float yaw, pitch, fall;

    protected override void Start()
    {
        cc = GetComponent<CharacterController>();
        head = Transform.Find("FirstPersonCharacter");
        yaw = Transform.EulerAngles.Y;
    }

    protected override void Update()
    {
        if (cc == null || !cc.Enabled) return;
        var look = Controls.Look(Input, DegreesPerPixel, 120f, Time.DeltaTime);
        yaw += look.X;
        pitch = Math.Clamp(pitch - look.Y, -80f, 80f);
        Transform.LocalRotation = MathX.FromEuler(0, yaw, 0);
        if (head != null) head.LocalRotation = MathX.FromEuler(pitch, 0, 0);

        var move = VariblesGlobal.PlayerHide != 0 ? Vector2.Zero : Controls.Move(Input);
        float speed = Speed * (Input.GetKey(Key.LeftShift) ? 1.8f : 1f);
        var rot = MathX.FromEuler(0, yaw, 0);
        var step = (Vector3.Transform(Vector3.UnitZ, rot) * move.Y + Vector3.Transform(Vector3.UnitX, rot) * move.X) * speed;
        fall = cc.IsGrounded ? -1f : fall - 9.8f * Time.DeltaTime;
        cc.Move((step + new Vector3(0, fall, 0)) * Time.DeltaTime);
    }
}
