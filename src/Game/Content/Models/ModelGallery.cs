using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Game.Content;

/// <summary>
/// A lit room that shows every model built in code, for looking at them: the three figures
/// cycling through their clips, the hand rig in each pose and the grab hands, and every item
/// laid out on the floor with its name above it.
/// </summary>
public static class ModelGallery
{
    /// <summary>
    /// What the gallery camera looks at: "all" (the default), "figures", "hands" or "items"; close
    /// up "grandma", "grandpa" or "dog"; "dim", the three ten metres off in a dim room; or "held",
    /// five first-person hand rigs in a row as the player sees them, each holding an item.
    /// </summary>
    public static readonly string[] Views = ["all", "figures", "hands", "items", "grandma", "grandpa", "dog", "dim", "held"];

    /// <summary>Builds the gallery into the engine's active scene; returns its root.</summary>
    public static GameObject Build(OldHouse.Engine.Engine engine, string view = "all")
    {
        var root = ModelKit.Joint(engine, "ModelGallery", null, Vector3.Zero);
        var rs = engine.RenderSettings;
        rs.Ambient = new Color(0.3f, 0.3f, 0.33f); rs.FogDensity = 0.01f;
        var floor = ModelKit.Show(engine, "Floor", MeshFactory.Plane(16, 12), root.Transform, new Vector3(0, 0, -1),
            material: new Material("galleryFloor", Color.Hex(0x4a4038)));
        floor.IsStatic = true;
        Lamp(engine, root, new Vector3(-1, 3.2f, -2), 1.6f, 12);
        Lamp(engine, root, new Vector3(3, 3.2f, -2), 1.2f, 10);
        Lamp(engine, root, new Vector3(-1, 2.5f, -5), 1.0f, 9);

        // Figures, each in its own loop of clips.
        var grandma = FigureModels.CreateGrandma(engine, "GrandMA", root.Transform);
        grandma.Transform.LocalPosition = new Vector3(-3, 0, 0);
        grandma.Transform.LocalEulerAngles = new Vector3(0, 160, 0);
        var grandpa = FigureModels.CreateGrandpa(engine, "GrandPA", root.Transform);
        grandpa.Transform.LocalPosition = new Vector3(-1.5f, 0, 0);
        grandpa.Transform.LocalEulerAngles = new Vector3(0, 200, 0);
        var dog = FigureModels.CreateDog(engine, "DogGrandPa", root.Transform);
        dog.Transform.LocalPosition = new Vector3(0.2f, 0, 0);
        dog.Transform.LocalEulerAngles = new Vector3(0, -120, 0);
        foreach (var f in new[] { grandma, grandpa }) f.AddComponent(new ClipCycle { Clips = ["walk", "search", "attack", "idle", "die"] });
        dog.AddComponent(new ClipCycle { Clips = ["isWalking", "isIdle", "isAttacking", "isEat", "die"] });
        Label(engine, root, "grandma", new Vector3(-3, 1.8f, 0)); Label(engine, root, "grandpa", new Vector3(-1.5f, 2.15f, 0)); Label(engine, root, "dog", new Vector3(0.2f, 1.2f, 0));

        // The hand rig in each pose, holding an item of that pose, and the two grab hands.
        string[] show = ["FPS_pistol", "FPS_keyRed", "FPS_axe", "FPS_jerrycan"];
        for (int i = 0; i < HandRig.Poses.Length; i++)
        {
            var spot = ModelKit.Joint(engine, "HandSpot" + i, root.Transform, new Vector3(1.6f + i * 0.75f, 1.2f, -0.6f));
            var rig = HandModels.CreateHandRig(engine, spot.Transform);
            var anim = rig.GetComponent<Animator>()!;
            foreach (var p in HandRig.Poses) anim.SetBool(p, p == HandRig.Poses[i]);
            foreach (var name in ItemModels.HandModelNames) rig.FindChild(name)!.SetActive(name == show[i]);
            Label(engine, root, HandRig.Poses[i], new Vector3(1.6f + i * 0.75f, 1.55f, -0.4f));
        }
        var tab = ModelKit.Joint(engine, "HandSpotCode", root.Transform, new Vector3(4.6f, 1.2f, -0.6f));
        var tabRig = HandModels.CreateHandRig(engine, tab.Transform);
        foreach (var p in HandRig.Poses) tabRig.GetComponent<Animator>()!.SetBool(p, p == "keypos");
        foreach (var name in ItemModels.HandModelNames) tabRig.FindChild(name)!.SetActive(name == "FPS_tabcode");
        tabRig.FindChild("FPS_textcode")!.GetComponent<Text3D>()!.Text = "4721";
        foreach (var left in new[] { false, true })
        {
            var spot = ModelKit.Joint(engine, left ? "GrabSpotL" : "GrabSpotR", root.Transform, new Vector3(left ? 5.4f : 5.9f, 1.2f, -0.6f));
            var g = HandModels.CreateGrabHand(engine, left, spot.Transform);
            g.AddComponent(new GrabRepeat());
        }

        // Every item on the floor, six to a row.
        var items = ItemModels.Items.ToList();
        for (int i = 0; i < items.Count + 3; i++)
        {
            var at = new Vector3(-2.2f + (i % 6) * 0.75f, 0, -2.2f - (i / 6) * 0.75f);
            string label;
            if (i < items.Count) { ItemModels.CreateWorld(engine, items[i], at, root.Transform); label = items[i]; }
            else if (i == items.Count) { ItemModels.CreateBattery(engine, "Battery", at, root.Transform); label = "battery"; }
            else if (i == items.Count + 1) { ItemModels.CreateEnergyDrink(engine, "BankaEnergy", at, root.Transform); label = "energy"; }
            else { ItemModels.CreateStunGunPart(engine, "PartPistol", at, root.Transform); label = "part"; }
            Label(engine, root, label, at + new Vector3(0, 0.3f, 0), 0.07f);
        }

        var (pos, look) = view switch
        {
            "figures" => (new Vector3(-1.3f, 1.3f, -3.2f), new Vector3(-1.3f, 0.8f, 0)),
            "hands" => (new Vector3(3.5f, 1.35f, -2.2f), new Vector3(3.5f, 1.0f, 0)),
            "items" => (new Vector3(-0.3f, 2.6f, -6.2f), new Vector3(-0.3f, 0, -3.2f)),
            "grandma" => (new Vector3(-2.75f, 1.42f, -0.85f), new Vector3(-2.95f, 1.2f, 0)),
            "grandpa" => (new Vector3(-1.3f, 1.7f, -1.0f), new Vector3(-1.45f, 1.45f, 0)),
            "dog" => (new Vector3(-1.2f, 0.95f, -1.6f), new Vector3(-0.25f, 0.6f, -0.25f)),
            "dim" => (new Vector3(-1.3f, 1.6f, -10.2f), new Vector3(-1.3f, 0.9f, 0)),
            "held" => (HeldRow, HeldRow - Vector3.UnitZ),
            _ => (new Vector3(0.8f, 2.6f, -7.5f), new Vector3(0.8f, 0.6f, -1f)),
        };
        if (view == "dim")
        {
            // Night in the house: little ambient light, one weak lamp behind the camera's line.
            rs.Ambient = new Color(0.05f, 0.05f, 0.065f); rs.FogDensity = 0.04f;
            foreach (var l in root.GetComponentsInChildren<Light>(true)) l.Intensity *= 0.35f;
        }
        if (view == "held")
        {
            // As the player's camera sees them, side by side: the hands in each pose with an item.
            (string pose, string item)[] held = [("pistol", "FPS_pistol"), ("keypos", "FPS_keyRed"), ("sawpos", "FPS_axe"), ("wood", "FPS_jerrycan"), ("keypos", "FPS_tabcode")];
            for (int i = 0; i < held.Length; i++)
            {
                var spot = ModelKit.Joint(engine, "HeldSpot" + i, root.Transform, HeldRow + new Vector3((2 - i) * 0.5f + 0.1f, 0.1f, -0.75f), new Vector3(0, 180, 0));
                var rig = HandModels.CreateHandRig(engine, spot.Transform);
                foreach (var p in HandRig.Poses) rig.GetComponent<Animator>()!.SetBool(p, p == held[i].pose);
                foreach (var name in ItemModels.HandModelNames) rig.FindChild(name)!.SetActive(name == held[i].item);
            }
            Lamp(engine, root, HeldRow + new Vector3(0.6f, 0.8f, 0.2f), 1.4f, 5);
        }
        var cam = ModelKit.Joint(engine, "GalleryCamera", root.Transform, pos);
        cam.Transform.LookAt(look);
        cam.AddComponent(new Camera { FieldOfView = 55, Priority = 10 });
        cam.AddComponent<AudioListener>();
        return root;
    }

    static readonly Vector3 HeldRow = new(6.2f, 1.4f, -5.2f);

    static void Lamp(OldHouse.Engine.Engine engine, GameObject root, Vector3 at, float intensity, float range)
    {
        var go = ModelKit.Joint(engine, "Lamp", root.Transform, at);
        go.AddComponent(new Light { Type = LightType.Point, Color = Color.Hex(0xffe6c0), Intensity = intensity, Range = range });
    }

    static void Label(OldHouse.Engine.Engine engine, GameObject root, string text, Vector3 at, float size = 0.1f)
    {
        var go = ModelKit.Joint(engine, "Label", root.Transform, at);
        go.AddComponent(new Text3D { Text = text, Size = size, Color = Color.Hex(0xf0e8d0) });
    }
}

/// <summary>Gallery only: plays a figure's clips one after another, a few seconds each.</summary>
public sealed class ClipCycle : Component
{
    public string[] Clips { get; set; } = [];
    public float Every { get; set; } = 3.5f;
    Animator? animator;
    float t;
    /// <summary>
    /// Starts one before the first clip, so the first call to Next lands on 0.
    /// </summary>
    int index = -1;

    protected override void Start() { animator = GetComponent<Animator>(); Next(); }

    protected override void Update()
    {
        t += Time.DeltaTime;
        // Resetting to zero drops any overshoot, so a long frame advances one clip at most.
        if (t >= Every) { t = 0; Next(); }
    }

    /// <summary>
    /// Wraps round with the remainder, then clears every flag before raising the chosen one, so
    /// just one of the listed clips is requested. Without an animator or clips it returns early,
    /// which also avoids a remainder by zero.
    /// </summary>
    void Next()
    {
        if (animator == null || Clips.Length == 0) return;
        index = (index + 1) % Clips.Length;
        foreach (var c in Clips) animator.SetBool(c, false);
        animator.SetBool(Clips[index], true);
    }
}

/// <summary>Gallery only: a grab hand that grabs every two seconds.</summary>
public sealed class GrabRepeat : Component
{
    /// <summary>
    /// Counts down from zero, so the first Update already plays a grab.
    /// </summary>
    float t;
    protected override void Update()
    {
        t -= Time.DeltaTime;
        if (t > 0) return;
        t = 2f;
        var g = GetComponent<GrabHand>();
        GetComponent<Animator>()?.Play(g?.StateName ?? "GrabRightHandAnim", 0.6f);
    }
}
