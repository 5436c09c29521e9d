using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Player;
using OldHouse.Physics;

namespace OldHouse.Game.Content.Levels;

using Engine = OldHouse.Engine.Engine;

/// <summary>
/// The level designer's keys in the window: F5 rebuilds the current scene from its file (the
/// player keeps his place where the scene still has room for him; a faulty file shows its error
/// and the running scene stays), F4 flies a free camera over the level (no collisions, the
/// hunters keep playing, the player stands still). Lives on a lasting object.
/// </summary>
public sealed class LevelTools : Component
{
    public const string ObjectName = "LevelTools";
    public const float MessageSeconds = 8f;

    public static LevelTools Install(Engine engine)
    {
        var existing = engine.FindObjectOfType<LevelTools>();
        if (existing != null) return existing;
        var go = engine.Create(ObjectName);
        engine.DontDestroyOnLoad(go);
        var tools = go.AddComponent<LevelTools>();
        var canvasGo = engine.Create("LevelToolsCanvas", parent: go.Transform);
        canvasGo.AddComponent<Canvas>().SortOrder = 1000;
        var msg = engine.Create("LevelToolsMessage", parent: canvasGo.Transform);
        msg.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(1200, 120), new Vector2(0.5f, 0));
        tools.message = msg.AddComponent(new Text { FontSize = 22, Color = new Color(1f, 0.45f, 0.35f), Alignment = TextAnchor.UpperCenter });
        msg.SetActive(false);
        return tools;
    }

    Text? message;
    float messageLeft;
    (Vector3 position, Quaternion body, Quaternion eye)? keep;
    FreeCamera? free;

    /// <summary>The last message shown (a load error, or what was reloaded).</summary>
    public string LastMessage { get; private set; } = "";
    public bool Flying => free != null && free.GameObject.ActiveSelf;

    protected override void Awake() => Engine.Scenes.SceneLoaded += PutPlayerBack;
    protected override void OnDestroy() => Engine.Scenes.SceneLoaded -= PutPlayerBack;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.F5)) Reload();
        if (Input.GetKeyDown(Key.F4)) ToggleFreeCamera();
        if (messageLeft > 0 && (messageLeft -= Time.UnscaledDeltaTime) <= 0) message?.GameObject.SetActive(false);
    }

    void Show(string text, bool error)
    {
        LastMessage = text;
        if (error) Engine.Log.Error(text); else Engine.Log.Info(text);
        if (message == null) return;
        message.Value = text;
        message.Color = error ? new Color(1f, 0.45f, 0.35f) : new Color(0.8f, 0.95f, 0.8f);
        message.GameObject.SetActive(true);
        messageLeft = MessageSeconds;
    }

    /// <summary>Checks the current scene's file by building it aside, then rebuilds the scene from it.</summary>
    public bool Reload()
    {
        var name = Engine.Scenes.ActiveScene.Name;
        var path = SceneFiles.RegisteredPath(Engine, name);
        if (path == null) { Show($"reload: \"{name}\" is built in code, not from a scene file", true); return false; }
        try { CheckAside(path); }
        catch (SceneFileException e) { Show("reload: " + e.Message, true); return false; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Show($"reload: cannot read {path}: {e.Message}", true); return false; }

        if (Find("FPSController") is { } player)
        {
            var eye = player.Transform.Find("FirstPersonCharacter");
            keep = (player.Transform.Position, player.Transform.Rotation, eye?.LocalRotation ?? Quaternion.Identity);
        }
        Engine.Scenes.Load(name);
        Show($"reloaded \"{name}\" from {Path.GetFileName(path)}", false);
        return true;
    }

    /// <summary>
    /// Builds the file into an engine of its own, so a fault is found before the running scene is
    /// touched; the file is read again for the real build, so both see the same text.
    /// </summary>
    public static void CheckAside(string path)
    {
        var doc = YamlDoc.Load(path);
        var current = OldHouse.Engine.Engine.Current;
        var folder = Path.Combine(Path.GetTempPath(), "oldhouse-reload");
        var aside = new Engine(new Services { Log = new MemoryLog(), DataFolder = folder, Persistent = false });
        try
        {
            GameContent.RegisterAll(aside);
            SceneFileLoader.Build(aside, doc);
        }
        finally { current.MakeCurrent(); }
    }

    void PutPlayerBack(Scene scene)
    {
        // Still flying over the new scene: its player waits too.
        if (Flying) SetPlayerControl(false);
        if (keep is not { } k) return;
        keep = null;
        var player = Find("FPSController");
        if (player == null) return;
        var cc = player.GetComponent<CharacterController>();
        float r = cc?.Radius ?? PlayerPrefab.Radius, half = (cc?.Height ?? PlayerPrefab.Height) / 2;
        // Room for him: nothing of the new scene in his capsule (his own colliders aside).
        var physics = PhysicsWorld.Of(Engine);
        int mask = ~(1 << Layers.Player);
        var up = new Vector3(0, half - r, 0);
        if (physics.CheckSphere(k.position + up, r * 0.95f, mask) || physics.CheckSphere(k.position - up, r * 0.95f, mask)
            || physics.CheckSphere(k.position, r * 0.95f, mask))
        {
            Engine.Log.Info("reload: no room where the player stood; he starts at the scene's start");
            return;
        }
        if (cc != null) cc.Enabled = false;
        player.Transform.SetPositionAndRotation(k.position, k.body);
        if (player.Transform.Find("FirstPersonCharacter") is { } eye) eye.LocalRotation = k.eye;
        if (cc != null) cc.Enabled = true;
    }

    /// <summary>F4: the free camera on, looking from the view the screen shows now; off again gives the player back.</summary>
    public void ToggleFreeCamera()
    {
        if (Flying)
        {
            free!.GameObject.SetActive(false);
            SetPlayerControl(true);
            return;
        }
        // Where the screen looks from now (before the free camera, which outranks every other, exists).
        var from = Camera.Active(Engine);
        if (free == null)
        {
            var go = Engine.Create("FreeCamera", parent: Transform);
            go.AddComponent<Camera>().Priority = 1000;
            free = go.AddComponent<FreeCamera>();
        }
        free.Place(from?.Transform.Position ?? Vector3.UnitY * 2, from?.Transform.Rotation ?? Quaternion.Identity);
        free.GetComponent<Camera>()!.Background = Engine.RenderSettings.FogColor;
        free.GameObject.SetActive(true);
        SetPlayerControl(false);
    }

    void SetPlayerControl(bool on)
    {
        if (Find("FPSController")?.GetComponent<FirstPersonController>() is { } fpc) fpc.Enabled = on;
    }
}

/// <summary>Flies through walls: WASD along the view, Space up, Left Ctrl down, Shift fast; the mouse looks.</summary>
public sealed class FreeCamera : Component
{
    public float Speed = 5f;
    public float DegreesPerPixel = 0.15f;
    float yaw, pitch;

    public void Place(Vector3 position, Quaternion rotation)
    {
        Transform.Position = position;
        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        yaw = MathF.Atan2(f.X, f.Z) * MathX.Rad2Deg;
        pitch = -MathF.Asin(Math.Clamp(f.Y, -1, 1)) * MathX.Rad2Deg;
        Transform.Rotation = MathX.FromEuler(pitch, yaw, 0);
    }

    protected override void Update()
    {
        // Unscaled: the camera still flies while the game is paused.
        float dt = Time.UnscaledDeltaTime;
        var look = Controls.Look(Input, DegreesPerPixel, 120f, dt);
        yaw += look.X;
        pitch = Math.Clamp(pitch - look.Y, -89f, 89f);
        var rot = MathX.FromEuler(pitch, yaw, 0);
        Transform.Rotation = rot;
        var move = Controls.Move(Input);
        float rise = (Input.GetKey(Key.Space) ? 1 : 0) - (Input.GetKey(Key.LeftControl) ? 1 : 0);
        float speed = Speed * (Input.GetKey(Key.LeftShift) ? 3f : 1f);
        var step = Vector3.Transform(Vector3.UnitZ, rot) * move.Y + Vector3.Transform(Vector3.UnitX, rot) * move.X + Vector3.UnitY * rise;
        Transform.Position += step * speed * dt;
    }
}
