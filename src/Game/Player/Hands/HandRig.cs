using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Game.Player;

/// <summary>The first-person hand "FPSHand2" with its animator and the 20 held-item models, under the camera.</summary>
public static class HandRig
{
    public static readonly string[] HandModels =
    [
        "FPS_keyDark", "FPS_keyGreen", "FPS_keyRed", "FPS_saw", "FPS_pistol", "FPS_crowbar", "FPS_axe",
        "FPS_screwdriver", "FPS_knife", "FPS_wrench01", "FPS_kusachki", "FPS_wood", "FPS_tabcode", "FPS_molotok",
        "FPS_wheel", "FPS_jerrycan", "FPS_keycar", "FPS_canoe_paddle", "FPS_map", "FPS_meat",
    ];

    /// <summary>The four hand poses, one of them on at a time.</summary>
    public static readonly string[] Poses = ["pistol", "keypos", "sawpos", "wood"];

    /// <summary>Builds the rig under the camera; the hands (<see cref="MeHuman"/>) hide it until something is held.</summary>
    public static GameObject Build(Engine.Engine engine, Transform camera)
    {
        var hand = engine.Create("FPSHand2", parent: camera);
        var animator = hand.AddComponent<Animator>();
        foreach (var pose in Poses) animator.SetBool(pose, pose == "pistol");
        foreach (var name in HandModels)
        {
            var model = engine.Create(name, new Vector3(0.2f, -0.25f, 0.5f), hand.Transform);
            if (name == "FPS_tabcode")
                engine.Create("FPS_textcode", parent: model.Transform).AddComponent(new Text3D { Size = 0.05f });
        }
        return hand;
    }
}
