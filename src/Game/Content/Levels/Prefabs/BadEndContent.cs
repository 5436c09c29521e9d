namespace OldHouse.Game.Content.Levels.Prefabs;

/// <summary>What the bad endings and the gallery look up by name.</summary>
public sealed class BadEndContent : ISceneContentSource
{
    public void Describe(SceneContentTable t)
    {
        t.Add("badend", ["Canvas", "LookCamera1", "LookCamera2", "GrandPa1", "BadEndCamGrandma", "BadEndCamGrandpa",
            "chapter1vuzuze1vuzuze", "chapter1grandpa1grandpa", "chapter1dog1", "chapter1dog2", "chapter1dog3"]);
        t.Add("infocharacter", ["Canvas", "GrandMA", "GrandPA", "DogGrandPa", "CameraGrandMA", "CameraGrandPA", "CameraDogPA"]);
    }
}
