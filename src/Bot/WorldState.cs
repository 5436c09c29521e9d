using System.Reflection;
using System.Text;
using OldHouse.Engine;
using OldHouse.Game.State;

namespace OldHouse.Bot;

/// <summary>
/// A snapshot of what a press can change, to tell a press that did something from one that did
/// nothing: the target's life and pose, the plain fields of the components on it and under it,
/// the shared flags the world's objects write, the held item and the scene.
/// </summary>
static class WorldState
{
    /// <summary>Shared fields that presses write; timers and per-frame values are left out.</summary>
    static readonly string[] SharedFields =
    [
        "SelectObject", "carKoleso", "carBenzin", "carKluch", "Wrench", "Wrench2", "Wrench3", "Wrench4",
        "game2_Gvozdi", "game2_OpenDoor", "CODEnumber", "CODEnumberGenerateOpen", "PlayerHide", "Ammo",
        "PartPistol", "BankaEnergy", "Level", "LoadScene", "LoadSceneBool", "game2_Final", "PositionUP",
        "GameMode", "SelectLanguage", "Sensitivity", "PauseGame",
    ];

    static readonly FieldInfo[] shared = SharedFields
        .Select(n => typeof(VariblesGlobal).GetField(n, BindingFlags.Public | BindingFlags.Static))
        .Where(f => f != null).ToArray()!;

    public static string Of(Engine.Engine engine, GameObject? target)
    {
        var sb = new StringBuilder();
        sb.Append(engine.Scenes.ActiveScene.Name).Append('|');
        foreach (var f in shared) sb.Append(f.GetValue(null)).Append('|');
        if (target != null) Describe(target, sb, 0);
        return sb.ToString();
    }

    static void Describe(GameObject go, StringBuilder sb, int depth)
    {
        if (go.IsDestroyed) { sb.Append("<gone>"); return; }
        sb.Append(go.Name).Append(go.ActiveSelf ? '+' : '-');
        var r = go.Transform.LocalRotation;
        sb.Append(MathF.Round(r.X, 2)).Append(',').Append(MathF.Round(r.Y, 2)).Append(',').Append(MathF.Round(r.Z, 2)).Append(';');
        foreach (var c in go.GetComponents<Component>())
        {
            sb.Append(c.GetType().Name).Append(c.Enabled ? '+' : '-');
            foreach (var f in c.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                if (f.Name == "clickTime" || f.Name.Contains("Time", StringComparison.OrdinalIgnoreCase)) continue;
                var t = f.FieldType;
                if (t.IsPrimitive || t == typeof(string) || t.IsEnum) sb.Append(f.GetValue(c)).Append(',');
            }
        }
        if (depth < 3)
            foreach (var child in go.Transform.Children) Describe(child.GameObject, sb, depth + 1);
    }
}
