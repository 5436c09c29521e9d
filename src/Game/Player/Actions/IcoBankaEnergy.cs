using System.Globalization;
using OldHouse.Engine;
using OldHouse.Game.State;

namespace OldHouse.Game.Player;

/// <summary>
/// The drink button, made by the first energy drink picked up: one can a click, only when no
/// drink is working; it goes away with the last can.
/// </summary>
public class IcoBankaEnergy : Component
{
    public const float DrinkSeconds = 60f;

    public GameObject? TextBankaEnergy;

    protected override void Start()
    {
        TextBankaEnergy = Find("TextBankaEnergy");
        ShowCount();
    }

    public void StartEnergy()
    {
        if (VariblesGlobal.BankaEnergyTime > 0) return;
        VariblesGlobal.BankaEnergyTime = DrinkSeconds;
        VariblesGlobal.BankaEnergy -= 1;
        ShowCount();
        Instantiate("Sound/SoundDrink");
        if (VariblesGlobal.BankaEnergy <= 0) Destroy(GameObject);
    }

    void ShowCount()
    {
        TextBankaEnergy ??= GameObject.FindChild("TextBankaEnergy") ?? Find("TextBankaEnergy");
        var text = TextBankaEnergy?.GetComponent<Text>();
        if (text != null) text.Value = VariblesGlobal.BankaEnergy.ToString(CultureInfo.InvariantCulture);
    }
}
