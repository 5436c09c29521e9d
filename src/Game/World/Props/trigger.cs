using OldHouse.Engine;
using OldHouse.Game.State;

namespace OldHouse.Game.World;

#pragma warning disable CS8981 // the game's own name for the finish line
/// <summary>
/// The finish line of the car's ending: crossing it shows the win panel and fades the car's
/// engine; 5 s after the first crossing the title image goes and the panel with the buttons comes.
/// </summary>
public class trigger : Component
#pragma warning restore CS8981
{
    public GameObject? Panel, Panel2, ImageText;
    public float Timer2 = 5f;
    public int State1, State2;
    /// <summary>The car's engine sound.</summary>
    public new AudioSource? Engine;

    protected override void Start()
    {
        Engine = Find("BMWX54")?.GetComponent<AudioSource>();
        WorldFx.SetOwnMesh(GameObject, false);
        SetText("FinishText", VariblesGlobalText.Text29);
        SetText("TextRate", VariblesGlobalText.Text30);
        SetText("TextMain", VariblesGlobalText.Text31);
        Panel = Find("Panel");
        Panel2 = Find("Panel2");
        ImageText = Find("ImageText");
        Panel2?.SetActive(false);
        Panel?.SetActive(false);
    }

    void SetText(string name, string value)
    {
        var go = Find(name);
        if (go == null) return;
        var ui = go.GetComponent<Text>();
        if (ui != null) ui.Value = value;
        var world = go.GetComponent<Text3D>();
        if (world != null) world.Text = value;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.Name == "Player") Cross();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (WorldFx.IsPlayer(other.GameObject)) Cross();
    }

    void Cross()
    {
        Panel?.SetActive(true);
        State2 = 1;
    }

    protected override void Update()
    {
        if (State2 != 1) return;
        float dt = Time.DeltaTime;
        if (Engine != null && Engine.Volume > 0) Engine.Volume = MathF.Max(0, Engine.Volume - dt);
        if (State1 != 0) return;
        Timer2 -= dt;
        if (Timer2 > 0) return;
        State1 = 1;
        GameObject.Engine.Destroy(ImageText);
        Panel2?.SetActive(true);
    }
}
