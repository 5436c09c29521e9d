using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Game.World;

/// <summary>Small shared moves of the world objects: one-shot sounds, hiding meshes, telling enemies and the player apart.</summary>
public static class WorldFx
{
    /// <summary>Creates a one-shot sound resource where it places itself.</summary>
    public static GameObject? Sound(Component owner, string path) => owner.Engine.Resources.Instantiate(path);

    /// <summary>Creates a one-shot sound resource at a world position.</summary>
    public static GameObject? SoundAt(Component owner, string path, Vector3 position)
    {
        var go = owner.Engine.Resources.Instantiate(path);
        if (go != null) go.Transform.Position = position;
        return go;
    }

    /// <summary>Creates a resource at a position, keeping the rotation the resource gives itself.</summary>
    public static GameObject? SpawnAt(Component owner, string path, Vector3 position)
    {
        var go = owner.Engine.Resources.Instantiate(path);
        if (go != null) go.Transform.Position = position;
        return go;
    }

    /// <summary>Switches the object's own mesh on or off; the object and its colliders stay.</summary>
    public static void SetOwnMesh(GameObject? go, bool visible)
    {
        var r = go?.GetComponent<MeshRenderer>();
        if (r != null) r.Enabled = visible;
    }

    /// <summary>Enemies carry the tag "Bot"; their colliders may sit on a child of the tagged body.</summary>
    public static bool IsBot(GameObject? go) => HasTagUp(go, "Bot");

    /// <summary>The player's body carries the tag "Player".</summary>
    public static bool IsPlayer(GameObject? go) => HasTagUp(go, "Player");

    static bool HasTagUp(GameObject? go, string tag)
    {
        for (var t = go?.Transform; t != null; t = t.Parent)
            if (t.GameObject.CompareTag(tag)) return true;
        return false;
    }
}
