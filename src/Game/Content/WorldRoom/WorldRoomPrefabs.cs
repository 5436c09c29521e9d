/*
 * Adds three scene kinds to the prefab catalogue, each a callback that builds its object from the
 * context it is given. The seed kind and the setup kind share the Dice state, so the seed has to
 * run before the setup draws the door code. The setup also looks up the player, canvas and code
 * text by name, so those must already exist; a missing one is skipped.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Content.Levels;
using OldHouse.Game.State;
using static OldHouse.Game.Content.WorldModels.WorldKit;

namespace OldHouse.Game.Content.WorldRoom;

/// <summary>The world room's own kinds: its security camera prop, its fixed chance, and what it adds to the player and interface.</summary>
public sealed class WorldRoomPrefabs : IPrefabSource
{
    public void Register(PrefabCatalogue c)
    {
        c.Add("SecurityCamera", "props", "a security camera on a wall bracket (a prop, it watches nothing)", ctx =>
        {
            var cam = new MeshBuilder("camera");
            Box(cam, Vector3.Zero, new Vector3(0.14f, 0.12f, 0.26f));
            // Turned first, then shifted: in the reverse order the -0.15 along z would swing round
            // to +0.15 along y.
            cam.Add(MeshFactory.Cylinder(0.04f, 0.06f, 10), Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0, -0.15f), new Color(0.2f, 0.2f, 0.2f));
            var go = Part(ctx.Engine, ctx.Name, cam.ToMesh(), new Material("camera", new Color(0.85f, 0.85f, 0.82f)), ctx.Position, ctx.Parent, ctx.Euler);
            go.IsStatic = true;
            return go;
        });
        c.Add("Seed", "services", "seeds the game's chance so the scene plays the same each run (first in the file)", ctx =>
        {
            Dice.Seed(ctx.Get<int>("seed"));
            return ctx.Create();
        }, new PrefabParam("seed", typeof(int), WorldRoomScene.Seed));
        c.Add("WorldRoomSetup", "worldroom", "the number keys on the player (stations from the markers \"Station1\".. with \"Station1Look\"..), the help line, the finish panels and the door code on \"textcode\"", ctx =>
        {
            var e = ctx.Engine;
            e.Find("FPSController")?.AddComponent<ExhibitKeys>();
            // Both RoomUi calls dereference the canvas unchecked, so without this test a scene
            // lacking one would throw.
            if (e.Find("Canvas") != null)
            {
                RoomUi.Help(e);
                RoomUi.FinishPanels(e);
            }
            // The level's code, drawn as the level start draws it, and written on the wall by the keypad.
            VariblesGlobal.CODEnumberGenerate = Dice.Range(1001, 9999).ToString("D4");
            var code = e.Find("textcode")?.GetComponent<Text3D>();
            // The stored code is set even when no wall text shows it.
            if (code != null) code.Text = VariblesGlobal.CODEnumberGenerate;
            return ctx.Create();
        });
    }
}
