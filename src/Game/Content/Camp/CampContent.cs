/*
 * Registers the object names of two scenes, "game2" and "final2", by handing fixed string arrays
 * to the table that Describe receives, each under its scene's key.
 */
using OldHouse.Game.Content.Levels;

namespace OldHouse.Game.Content.Camp;

/// <summary>The content rows of chapter two and its ending: what their components look up, and the puzzles' pieces.</summary>
public sealed class CampContent : ISceneContentSource
{
    /// <summary>
    /// The spread copies the shared player names in once, when this type is initialised, ahead of
    /// the chapter's own names.
    /// </summary>
    public static readonly string[] Game2 =
    [
        .. RoomContent.PlayerNames, "SpawnPoint", "textcode", "PanelBlock", "PromoSphere", "CameraPromo",
        "GrandMA", "GrandPA", "DogGrandPa", "CameraGrandMA", "CameraGrandPA", "CameraDogPA", "PosGrandPA",
        "campfireStones", "treeStump1", "Stairs758", "treeStump2",
        "gm_meat", "meatbig", "gm_knife", "doorKeyDark", "gm_KeyDark", "doorGreen", "gm_KeyGreen", "doorRed", "gm_KeyRed",
        "doorPaddle", "RedCabel", "CodeDoorGreen", "gm_kusachki", "Dver", "DverScrew1", "gm_wrench01", "doorStore",
        "gm_screwdriver", "gm_wheel1", "loftDoor",
        "ladderBroken", "ladderLong811u82", "tp_ladder", "Gvozdi", "gm_molotok", "gm_Pistol",
        "canoe", "gm_canoe_paddle", "Wood", "gm_wood", "BridgeGap", "set_wood", "BridgeFarEnd",
        "game2PaTrigger", "game2PaTrigger2", "Game2FinishMost", "game2MostDeathTtrigger", "DogMost",
    ];

    public static readonly string[] DogPlaces = ["DogPos0", "DogPos1", "DogPos2", "DogPos3"];

    /// <summary>
    /// The first six names are those Final2Screens.Build gives its objects, so a rename there has
    /// to be repeated here.
    /// </summary>
    public static readonly string[] Final2 =
    [
        "Canvas", "Panel1", "Panel2", "FinishText", "TextRate", "TextMain", "Finish1", "Finish2",
        "canoeFinish", "SphereCanoe", "CameraCanoe", "CameraLookCanoe",
        "walkFinish", "SphereWalk", "CameraWalk", "CameraLookWalk", "CopCar",
    ];

    public void Describe(SceneContentTable t)
    {
        // The dog's places go in as a separate argument, not merged into Game2; "final2" passes no
        // such list.
        t.Add("game2", Game2, DogPlaces);
        t.Add("final2", Final2);
    }
}
