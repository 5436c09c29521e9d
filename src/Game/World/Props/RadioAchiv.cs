using OldHouse.Engine;
using OldHouse.Game.State;

namespace OldHouse.Game.World;

/// <summary>
/// The old radio in the living room. It plays from the start with its volume at nothing; a click
/// from within 3 units (no click window) turns it up or down again, and the first one ever earns
/// the radio's achievement, saved at once.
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
