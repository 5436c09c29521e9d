/*
 * Builds one stand per figure and returns the sprites that MenuScreens.BuildMain takes as its
 * pictures. Build makes the studio root and calls Sitter three times; Sitter sets up the figure,
 * two lights and a camera that draws into a texture of its own, then wraps that texture in a
 * sprite. The stands are 20 units apart while the lights reach 6 and 5, so no figure is lit by its
 * neighbour's lamps.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Content;

namespace OldHouse.Game.Ui.Menus;

using Engine = OldHouse.Engine.Engine;

/// <summary>
/// The main menu's portraits, rendered from the game's own figures: a small studio far below the
/// scene (out of every camera's reach) where each hunter stands under a cold key light and a red
/// rim, seen by a camera that draws into a picture the menu shows as an image.
/// </summary>
public static class Portraits
{
    public sealed record Pictures(Sprite Grandma, Sprite Grandpa, Sprite Dog);

    static readonly Vector3 Studio = new(0, -400, 0);

    public static Pictures Build(Engine e)
    {
        var root = e.Create("PortraitStudio", Studio);
        var grandma = Sitter(e, root.Transform, "Grandma", new Vector3(-20, 0, 0), 300, 450,
            t => FigureModels.CreateGrandma(e, "PortraitGrandma", t), camHeight: 1.05f, lookHeight: 0.95f, distance: 2.5f, yaw: 18);
        var grandpa = Sitter(e, root.Transform, "Grandpa", new Vector3(0, 0, 0), 300, 450,
            t => FigureModels.CreateGrandpa(e, "PortraitGrandpa", t), camHeight: 1.25f, lookHeight: 1.1f, distance: 2.9f, yaw: -20);
        var dog = Sitter(e, root.Transform, "Dog", new Vector3(20, 0, 0), 300, 216,
            t => FigureModels.CreateDog(e, "PortraitDog", t), camHeight: 0.7f, lookHeight: 0.45f, distance: 2.0f, yaw: -55, fov: 34);
        return new Pictures(grandma, grandpa, dog);
    }

    static Sprite Sitter(Engine e, Transform studio, string name, Vector3 at, int w, int h, Func<Transform, GameObject> figure,
        float camHeight, float lookHeight, float distance, float yaw, float fov = 38)
    {
        var spot = e.Create("Portrait" + name, parent: studio);
        spot.Transform.LocalPosition = at;
        var body = figure(spot.Transform);
        // Only the body turns, with degrees made into radians (18 becomes about 0.31). Lights and
        // camera stay put, so each figure is lit from the same sides.
        body.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180);

        var key = e.Create("PortraitKey", parent: spot.Transform);
        key.Transform.LocalPosition = new Vector3(-1.2f, 2.2f, 1.8f);
        var kl = key.AddComponent<Light>();
        kl.Color = new Color(0.75f, 0.8f, 1f); kl.Intensity = 1.3f; kl.Range = 6;
        var rim = e.Create("PortraitRim", parent: spot.Transform);
        rim.Transform.LocalPosition = new Vector3(1.4f, 1.6f, -1.5f);
        var rl = rim.AddComponent<Light>();
        rl.Color = new Color(1f, 0.25f, 0.15f); rl.Intensity = 1.6f; rl.Range = 5;

        var tex = new Texture("portrait-" + name, w, h) { Repeat = false };
        var camGo = e.Create("PortraitCamera" + name, parent: spot.Transform);
        camGo.Transform.LocalPosition = new Vector3(0, camHeight, distance);
        // The target is a world point, hence the spot's position in the sum, and the camera must
        // already be in place. For the grandma it looks from 1.05 to 0.95 over 2.5 units, about 2
        // degrees down.
        camGo.Transform.LookAt(spot.Transform.Position + new Vector3(0, lookHeight, 0));
        var cam = camGo.AddComponent<Camera>();
        // The background has zero alpha, so the menu shows around the figure instead of a filled
        // rectangle.
        cam.FieldOfView = fov; cam.Far = 20; cam.Background = new Color(0, 0, 0, 0);
        cam.TargetTexture = tex;
        return new Sprite(tex);
    }
}
