namespace OldHouse.Game.Content.Levels;

/// <summary>
/// What the game's components look up by name in one scene: those objects must exist and, being
/// looked up, be unique in the file; the patrol places must be joined on the enemies' surface.
/// </summary>
public sealed record SceneContent(string Scene, IReadOnlyList<string> Names, IReadOnlyList<string> PatrolPlaces);

/// <summary>
/// Adds rows to the scene content table. Like prefab sources, every class of the game assembly
/// that implements it is found and asked once: a chapter adds its row in its own file.
/// </summary>
public interface ISceneContentSource
{
    void Describe(SceneContentTable table);
}

/// <summary>The rows of every scene with content, gathered from the <see cref="ISceneContentSource"/>s.</summary>
public sealed class SceneContentTable
{
    readonly Dictionary<string, SceneContent> rows = new(StringComparer.Ordinal);

    public IEnumerable<SceneContent> Rows => rows.Values.OrderBy(r => r.Scene, StringComparer.Ordinal);

    public void Add(string scene, string[] names, string[]? patrolPlaces = null)
    {
        if (!rows.TryAdd(scene, new SceneContent(scene, names, patrolPlaces ?? [])))
            throw new InvalidOperationException($"scene \"{scene}\" has two rows in the content table");
    }

    public SceneContent? Of(string scene) => rows.GetValueOrDefault(scene);

    static SceneContentTable? shared;
    public static SceneContentTable Shared => shared ??= Discover();

    static SceneContentTable Discover()
    {
        var t = new SceneContentTable();
        foreach (var type in typeof(SceneContentTable).Assembly.GetTypes()
                     .Where(x => typeof(ISceneContentSource).IsAssignableFrom(x) && !x.IsAbstract && !x.IsInterface)
                     .OrderBy(x => x.FullName, StringComparer.Ordinal))
            ((ISceneContentSource)Activator.CreateInstance(type)!).Describe(t);
        return t;
    }
}

/// <summary>The rows of the rooms that show and test what is built.</summary>
public sealed class RoomContent : ISceneContentSource
{
    /// <summary>What the player and his play interface look up in every level he walks.</summary>
    public static readonly string[] PlayerNames = ["FPSController", "FirstPersonCharacter", "FPSimpulse", "Canvas", "VariblesGlobalText"];

    /// <summary>The world names of the pickups that go into the hand (the counted ones may repeat).</summary>
    public static string[] HeldPickups => World.PickupPlacement.All.Where(p => !p.Counts).Select(p => p.ObjectName).ToArray();

    public void Describe(SceneContentTable t)
    {
        t.Add("sandbox", ["SandboxCamera", "Lamp", "Clock", "Canvas"]);
        t.Add("worldroom", [.. PlayerNames, "SpawnPoint", "textcode", "doorKeyDark", "doorKeyGreen", "doorKeyRed", "doorGame2", "door",
            "doorCode", "CodeDoorGreen", "reshetka", "lyuk", "Krishka", "Dver", "Dver2", "Panel", "Panel2", .. HeldPickups]);
        t.Add("enemyroom", [.. PlayerNames, "SpawnPoint", "PosGrandPA", "DogPos0", "DogPos1", "DogPos2", "DogPos3", "gm_meat", "doorKeyDark",
            "FrontDoor", "IcoSkullText", "CanvasBlood", "GrandMA", "GrandPA", "DogGrandPa", "CameraGrandMA", "CameraGrandPA", "CameraDogPA"],
            patrolPlaces: [.. Enemies.HumanMa.PlacesGame, "PosGrandPA", "DogPos0", "DogPos1", "DogPos2", "DogPos3"]);
        t.Add("testroom", [.. PlayerNames, "SpawnPoint", "tp_ladder", "Wardrobe", .. HeldPickups]);
    }
}
