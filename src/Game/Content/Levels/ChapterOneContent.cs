/*
 * Declares, scene by scene, the object names that code expects to find, by filling the table
 * handed to Describe. The house scene's list is joined from the player's names, fixed names and
 * the item array, and its patrol places come from the same HumanMa array the hunter code holds.
 */
namespace OldHouse.Game.Content.Levels;

/// <summary>What chapter one and its ending look up by name.</summary>
public sealed class ChapterOneContent : ISceneContentSource
{
    /// <summary>The held items that lie somewhere in the house and its grounds.</summary>
    public static readonly string[] ChapterOneItems =
    [
        "gm_axe", "gm_crowbar", "gm_KeyDark", "gm_KeyGreen", "gm_KeyRed", "gm_kusachki", "gm_molotok", "gm_Saw",
        "gm_screwdriver", "gm_wrench01", "gm_tabcode", "gm_keycar", "gm_jerrycan", "gm_wheel1", "gm_wheel2", "gm_Pistol", "gm_wood",
    ];

    public void Describe(SceneContentTable t)
    {
        // The strings must match the scene's object names letter for letter, odd spellings
        // included. PosGrandPA stands in both lists: as a plain name and as a patrol place.
        t.Add("game", [.. RoomContent.PlayerNames, "SpawnPoint", "PosGrandPA", "CameraFPS", "PanelBlock", "textcode", "benchCushion782q1",
                "RightHandGrab", "LeftHandGrab", "GrandMA", "GrandPA", "CameraGrandMA", "CameraGrandPA",
                "doorCode", "CodeColorRed", "CodeColorGreen", "doorFront", "doorStudy", "doorShed", "reshetka", "Dver", "tp_ladder",
                "set_wood", "NormalCar1_FrontLeftWheel", "NormalCar1_FrontRightWheel", .. ChapterOneItems],
            patrolPlaces: [.. Enemies.HumanMa.PlacesGame, "PosGrandPA"]);
        t.Add("final", ["Canvas", "VariblesGlobalText", "CameraFinish", "BMWX54", "trigger", "Panel", "Panel2", "ImageText",
            "FinishText", "TextRate", "TextMain"]);
    }
}
