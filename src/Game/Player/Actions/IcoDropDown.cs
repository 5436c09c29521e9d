using OldHouse.Engine;
using OldHouse.Game.State;

namespace OldHouse.Game.Player;

/// <summary>The drop button: empties the hand; the hands put the item down at the drop point.</summary>
public class IcoDropDown : Component
{
    public void ClickIco()
    {
        VariblesGlobal.SelectObject = "";
        VariblesGlobal.ActionDropDown = 1;
        Instantiate("Sound/SoundPut");
    }
}
