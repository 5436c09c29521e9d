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

    /// <summary>Builds the rig under the camera; placeholder models until the hand models land.</summary>
    public static GameObject Build(Engine.Engine engine, Transform camera)
    {
        var hand = engine.Create("FPSHand2", parent: camera);
        hand.AddComponent<Animator>();
        foreach (var name in HandModels) engine.Create(name, parent: hand.Transform);
        return hand;
    }
}
