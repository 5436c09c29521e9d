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

    /// <summary>
    /// Builds the rig under the camera: both arms, the 20 models in the item holder and the poser
    /// that follows the animator's pose bools. The hands (<see cref="MeHuman"/>) hide it all until
    /// something is held.
    /// </summary>
    public static GameObject Build(Engine.Engine engine, Transform camera)
    {
        var hand = Content.HandModels.CreateHandRig(engine, camera);
        hand.Transform.LocalPosition = Vector3.Zero;
        hand.Transform.LocalRotation = Quaternion.Identity;
        return hand;
    }
}
