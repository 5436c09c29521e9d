using OldHouse.Engine;
using OldHouse.Game.State;
using OldHouse.Game.World;

namespace OldHouse.Game.Ui.Panels;

/// <summary>
/// The radio in the house: it plays silently from the start; a press and release within 3 units
/// (no click window) unlocks the fourth achievement once, saves, and switches the sound on or off.
/// </summary>
public class RadioAchiv : Touchable
{
    public AudioSource? AudioSource1;

    protected override bool UsesClickWindow => false;

    protected override void Start()
    {
        base.Start();
        AudioSource1 = GetComponent<AudioSource>();
        if (AudioSource1 != null) AudioSource1.Volume = 0;
    }

    public override void TakeObject()
    {
        if (VariblesGlobal.Achievement4 == 0)
        {
            VariblesGlobal.Achievement4 = 1;
            SaveLoadG.SaveData();
        }
        if (AudioSource1 != null) AudioSource1.Volume = AudioSource1.Volume == 0 ? 1 : 0;
    }
}
