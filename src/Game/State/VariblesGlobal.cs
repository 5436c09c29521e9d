using System.Numerics;
using System.Reflection;
using OldHouse.Engine;

namespace OldHouse.Game.State;

/// <summary>
/// The game's one shared store: static fields that live for the whole process and survive scene
/// loads. Writers set a field, readers poll it; there are no accessors and no notifications.
/// It can sit on a scene object as a component but has no data or behaviour of its own.
/// The declaration order below is the order the state dump and the tests rely on.
/// </summary>
public class VariblesGlobal : Component
{
    // Controls and difficulty
    public static bool MouseLookControll = true;
    public static float Sensitivity = 0.4f;
    public static float SpeedKick = 350.0f;
    /// <summary>0 Ghost, 1 Classic, 2 Hard, 3 Easy.</summary>
    public static int GameMode = 1;
    /// <summary>Highest chapter finished; never lowered by play.</summary>
    public static int Level = 0;
    public static int MainMenuLoadCols = 0;
    /// <summary>"" follows the device language; otherwise one of the six language names.</summary>
    public static string SelectLanguage = "";

    // Held item and consumables
    /// <summary>0 none, 1 drop requested, 2 put the previous item down.</summary>
    public static int ActionDropDown = 0;
    public static int Ammo = 0;
    static float bankaEnergyTime = 0.0f;
    public static int BankaEnergy = 0;
    public static float EnergySpeed = 0.0f;
    public static float BankaEnergyTime = 0.0f;

    // Code lock
    public static string CODEnumber = "";
    public static string CODEnumberGenerate = "";
    public static string CODEnumberGenerateOpen = "CLOSE";

    public static string SelectObject = "";
    public static string SelectObjectOld = "";

    // World progress
    public static int Wrench = 0;
    public static int Wrench2 = 0;
    public static int Wrench3 = 0;
    public static int Wrench4 = 0;
    public static int Camera01 = 0;

    /// <summary>What the next info box shows.</summary>
    public static string infoboxText = "Test";

    // Player status and enemy awareness
    public static int tCanvasBlood = 0;
    public static int tCanvasUpDown = 0;
    public static int PlayerHide = 0;
    public static int PaSee = 0;
    public static int MaSee = 0;
    public static int DogSee = 0;
    public static int PartPistol = 0;
    public static int Death = 0;
    public static bool PositionUP = false;

    // Car
    public static int carKoleso = 0;
    public static int carBenzin = 0;
    public static int carKluch = 0;

    public static int game2_Gvozdi = 0;
    public static bool PauseGame = false;

    // Advertising: the network's public test identifiers; nothing in the game reads them.
    public static string ADapp = "ca-app-pub-3940256099942544~3347511713";
    public static string ADbanner = "ca-app-pub-3940256099942544/6300978111";
    public static string ADinter = "ca-app-pub-3940256099942544/1033173712";
    public static string ADrewad = "ca-app-pub-3940256099942544/5224354917";
    /// <summary>0 after the player accepts the consent screen, 1 after he declines.</summary>
    public static int AdmobNPA = 0;
    public static bool ShowADinter = false;
    public static bool ShowADinterClosed = false;
    public static bool ShowADrewad = false;
    public static bool ShowADrewadClosed = false;
    public static bool PresentWaitADrewad = false;
    public static string LoadScene = "";
    public static bool LoadSceneBool = false;
    public static int ADcounter = 0;
    public static int ADrewadShowed = 0;

    // Chapter two
    public static int game2_OpenDoor = 0;
    public static int game2_PosGrandPA = 0;
    /// <summary>1 after the bridge escape, 0 after the boat.</summary>
    public static int game2_Final = 0;
    public static Vector3 game2_meatCoor = new(0, 0, 0);

    // Endings
    public static int BadEndDog1 = 0;
    /// <summary>0 grandma, 1 grandpa.</summary>
    public static int BadEndNumber = 0;

    // Saved achievements: car, bridge, boat, radio.
    public static int Achievement1 = 0;
    public static int Achievement2 = 0;
    public static int Achievement3 = 0;
    public static int Achievement4 = 0;

    /// <summary>Every field in declaration order, with the value it had at process start.</summary>
    static readonly (FieldInfo field, object? initial)[] initialValues = typeof(VariblesGlobal)
        .GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
        .Where(f => !f.IsInitOnly && !f.IsLiteral)
        .OrderBy(f => f.MetadataToken)
        .Select(f => (f, f.GetValue(null)))
        .ToArray();

    /// <summary>The fields in declaration order. A method, not a property, so the state dump leaves it out.</summary>
    public static IReadOnlyList<FieldInfo> DeclaredFields() => initialValues.Select(v => v.field).ToArray();

    /// <summary>
    /// Puts every field back to its process-start value. For tests and the start of a process
    /// only: game code never calls it (a level start resets just its own subset).
    /// </summary>
    public static void ResetAllForTests()
    {
        foreach (var (field, initial) in initialValues) field.SetValue(null, initial);
    }

    /// <summary>Sets a public field by name from text (the command line's --set); false with the reason otherwise.</summary>
    public static bool TrySet(string field, string value, out string why)
    {
        why = "";
        var f = typeof(VariblesGlobal).GetField(field, System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static);
        if (f == null || f.IsInitOnly || f.IsLiteral) { why = $"no shared field \"{field}\""; return false; }
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        object? v = null;
        if (f.FieldType == typeof(int) && int.TryParse(value, System.Globalization.NumberStyles.Integer, inv, out var i)) v = i;
        else if (f.FieldType == typeof(float) && float.TryParse(value, System.Globalization.NumberStyles.Float, inv, out var x) && float.IsFinite(x)) v = x;
        else if (f.FieldType == typeof(bool) && bool.TryParse(value, out var b)) v = b;
        else if (f.FieldType == typeof(string)) v = value;
        if (v == null) { why = $"\"{value}\" is not a {f.FieldType.Name} for {field}"; return false; }
        f.SetValue(null, v);
        return true;
    }
}
