using System.Reflection;
using OldHouse.Engine;

namespace OldHouse.Game.Enemies;

/// <summary>A door that can tell the dog whether it is locked, without being the world's <c>Door</c>.</summary>
public interface ILockState
{
    bool IsLocked { get; }
}

/// <summary>
/// Reads the <c>Lock</c> flag of the <c>Door</c> on a scene object (the dog's "doorKeyDark").
/// The door family lives with the world objects; the dog only needs this one flag, so it looks
/// the member up by name once per door type instead of tying the enemies to the world code.
/// A missing object or door counts as unlocked.
/// </summary>
public static class DoorLock
{
    static readonly Dictionary<Type, Func<object, bool>?> readers = new();

    public static bool IsLocked(GameObject? door)
    {
        if (door == null) return false;
        foreach (var c in door.Components)
        {
            if (c is ILockState state) return state.IsLocked;
            var type = c.GetType();
            if (type.Name != "Door") continue;
            var read = ReaderFor(type);
            if (read != null) return read(c);
        }
        return false;
    }

    static Func<object, bool>? ReaderFor(Type type)
    {
        lock (readers)
        {
            if (readers.TryGetValue(type, out var r)) return r;
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            var field = type.GetField("Lock", flags);
            var prop = field == null ? type.GetProperty("Lock", flags) : null;
            if (field != null && field.FieldType == typeof(bool)) r = o => (bool)field.GetValue(o)!;
            else if (prop != null && prop.PropertyType == typeof(bool)) r = o => (bool)prop.GetValue(o)!;
            else { r = null; Debug.LogWarning($"door: {type.FullName} has no bool Lock; the dark-key door counts as unlocked"); }
            readers[type] = r;
            return r;
        }
    }
}
