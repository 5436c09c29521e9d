using System.Globalization;
using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Game.State;

/// <summary>
/// The start of a chapter ("game" or "game2"): clears what a level must not inherit, draws the
/// door code, scatters the five key items over their markers, shows the difficulty icon and sets
/// the kill strength. While chapter two runs it also lets the dog bark at 15 s and 38 s into every
/// 50-second cycle. Sits on the first object of the level so it starts before the items, the car
/// and the hunters do.
/// </summary>
public class GameLoad : Component
{
    /// <summary>Marker tag and the item world object that goes to one of its markers.</summary>
    public static readonly (string Tag, string Item)[] SpawnPairs =
    [
        ("GreenKey", "gm_KeyGreen"),
        ("RedKey", "gm_KeyRed"),
        ("SpawnScrewdriver", "gm_screwdriver"),
        ("Kusachki", "gm_kusachki"),
        ("SpawnWheel", "gm_wheel1"),
    ];

    /// <summary>The difficulty icon by mode (none for Classic) and the kill strength it brings (null keeps the current one).</summary>
    public static (string? Resource, string? Name, float? SpeedKick) Difficulty(int gameMode) => gameMode switch
    {
        0 => ("UI/icoGhost", "icoGhost", null),
        2 => ("UI/icoDevil", "icoDevil", 750f),
        3 => ("UI/IcoChick", "IcoChick", 250f),
        _ => (null, null, null),
    };

    public const float DogCycle = 50f, DogFirst = 15f, DogSecond = 38f;
    public const string DogVoice = "sound/soundDogVoice";

    public List<GameObject> respawns = new();
    public int SelectSpawn;
    public Scene? sceneName;
    public int StateSoundDog;
    public float TimeAll;

    bool chapterTwo;

    protected override void Start()
    {
        ResetLevelState();
        StateSoundDog = 0;
        TimeAll = 0;

        sceneName = Engine.Scenes.ActiveScene;
        chapterTwo = sceneName.Name == "game2";
        VariblesGlobal.ShowADinter = true;

        if (chapterTwo)
        {
            var meat = Find("gm_meat");
            if (meat != null) VariblesGlobal.game2_meatCoor = meat.Transform.Position;
            else Engine.Log.Warn("level: no \"gm_meat\" in \"game2\"; the dog's meat stays where it was last time");
        }
        else Destroy(Find("PanelBlock"));

        // Switching the view camera off and on makes it the one the screen shows.
        var cam = Find("CameraFPS")?.GetComponent<Camera>();
        if (cam != null)
        {
            cam.Enabled = false;
            cam.Enabled = true;
        }

        VariblesGlobal.CODEnumberGenerate = RandomNumber(1001, 9999).ToString(CultureInfo.InvariantCulture);
        var code = Find("textcode")?.GetComponent<Text3D>();
        if (code != null) code.Text = VariblesGlobal.CODEnumberGenerate;
        else Engine.Log.Warn("level: no \"textcode\" text in this level; the door code is written nowhere");

        foreach (var (tag, item) in SpawnPairs) Scatter(tag, item);

        ShowDifficulty();
    }

    /// <summary>The per-level part of the shared state, as every level start clears it.</summary>
    public static void ResetLevelState()
    {
        VariblesGlobal.PlayerHide = 0;
        VariblesGlobal.Death = 0;
        VariblesGlobal.Ammo = 0;
        VariblesGlobal.BankaEnergy = 0;
        VariblesGlobal.EnergySpeed = 0;
        VariblesGlobal.game2_OpenDoor = 0;
        VariblesGlobal.game2_PosGrandPA = 0;
        VariblesGlobal.Wrench = 0;
        VariblesGlobal.Wrench2 = 0;
        VariblesGlobal.Wrench3 = 0;
        VariblesGlobal.Wrench4 = 0;
        VariblesGlobal.carKluch = 0;
        VariblesGlobal.game2_Gvozdi = 0;
        VariblesGlobal.carKoleso = 0;
        VariblesGlobal.carBenzin = 0;
        VariblesGlobal.PauseGame = false;
        VariblesGlobal.SelectObject = "";
        VariblesGlobal.SelectObjectOld = "";
    }

    /// <summary>
    /// Moves the item to one of the tag's markers, each equally likely, and removes them all. A
    /// level without markers or without the item keeps the item where the level put it.
    /// </summary>
    void Scatter(string tag, string item)
    {
        respawns = Engine.FindAllWithTag(tag);
        var go = Find(item);
        if (respawns.Count == 0)
        {
            Engine.Log.Warn($"level: no marker tagged \"{tag}\"; \"{item}\" stays where it lies");
            return;
        }
        SelectSpawn = Dice.Range(0, respawns.Count);
        if (go != null) go.Transform.Position = respawns[SelectSpawn].Transform.Position;
        else Engine.Log.Warn($"level: no \"{item}\" to put on a \"{tag}\" marker");
        foreach (var marker in respawns) Destroy(marker);
    }

    void ShowDifficulty()
    {
        var (resource, name, kick) = Difficulty(VariblesGlobal.GameMode);
        if (resource != null)
        {
            var canvas = Find("Canvas");
            var icon = Engine.Resources.Instantiate(resource, canvas?.Transform);
            if (icon != null) icon.Name = name!;
        }
        if (kick is float k) VariblesGlobal.SpeedKick = k;
    }

    /// <summary>
    /// An integer from <paramref name="min"/> to one less than <paramref name="max"/>. Drawn from the
    /// game's one source of chance, so a seeded run deals the same code and scatter every time.
    /// </summary>
    public static int RandomNumber(int min, int max) => Dice.Range(min, max);

    protected override void Update()
    {
        TimeAll += Time.DeltaTime;
        if (TimeAll > DogFirst && StateSoundDog == 0 && chapterTwo)
        {
            StateSoundDog = 1;
            Bark();
        }
        if (TimeAll > DogSecond && StateSoundDog == 1 && chapterTwo)
        {
            StateSoundDog = 2;
            Bark();
        }
        if (TimeAll > DogCycle)
        {
            StateSoundDog = 0;
            TimeAll = 0;
        }
    }

    void Bark()
    {
        var dog = Find("DogGrandPa");
        Engine.Resources.Instantiate(DogVoice, dog?.Transform.Position ?? Vector3.Zero, Quaternion.Identity);
    }
}
