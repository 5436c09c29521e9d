using OldHouse.Engine;
using OldHouse.Game.State;
using OldHouse.Game.Ui;

namespace OldHouse.Game.World;

/// <summary>
/// The broken car of chapter one. It stands without its front wheels; a press with a wheel fits
/// it, with the jerrycan fills the tank, and once both wheels are on and there is petrol the car
/// key starts it: the car escape is saved and the ending "final" loads. A press with anything
/// else names the first thing still missing: wheels, petrol, key.
/// </summary>
public class ActionCar : GrabTouchable
{
    public const string FinalScene = "final";

    public GameObject? NormalCar1_FrontLeftWheel, NormalCar1_FrontRightWheel;

    protected override float Reach => 5f;

    protected override void Start()
    {
        base.Start();
        NormalCar1_FrontLeftWheel = Find("NormalCar1_FrontLeftWheel");
        NormalCar1_FrontRightWheel = Find("NormalCar1_FrontRightWheel");
        NormalCar1_FrontLeftWheel?.SetActive(false);
        NormalCar1_FrontRightWheel?.SetActive(false);
        VariblesGlobal.carKoleso = 0;
        VariblesGlobal.carBenzin = 0;
    }

    public override void TakeObject()
    {
        grabHand();
        // One handed-over item per press: each one empties the hand.
        if (VariblesGlobal.SelectObject == "wheel1")
        {
            NormalCar1_FrontLeftWheel?.SetActive(true);
            Fitted(ref VariblesGlobal.carKoleso);
        }
        if (VariblesGlobal.SelectObject == "wheel2")
        {
            NormalCar1_FrontRightWheel?.SetActive(true);
            Fitted(ref VariblesGlobal.carKoleso);
        }
        if (VariblesGlobal.SelectObject == "jerrycan") Fitted(ref VariblesGlobal.carBenzin);

        if (VariblesGlobal.carKoleso <= 1)
        {
            Infobox.ShowKey(Engine, "Text5");
            return;
        }
        if (VariblesGlobal.carBenzin == 0)
        {
            Infobox.ShowKey(Engine, "Text6");
            return;
        }
        if (VariblesGlobal.SelectObject == "keycar") DriveAway();
        else Infobox.ShowKey(Engine, "Text7");
    }

    void Fitted(ref int count)
    {
        count++;
        VariblesGlobal.SelectObject = "";
        SoundComplete();
    }

    /// <summary>The escape: progress saved first, so a crash during the load loses nothing; then the achievement, saved again.</summary>
    void DriveAway()
    {
        if (VariblesGlobal.Level <= 1)
        {
            EscapeRoute.RaiseLevel(1);
            SaveLoadG.SaveData();
        }
        EscapeRoute.ShowLoadingCover(Engine);
        SoundComplete();
        VariblesGlobal.Achievement1 = 1;
        SaveLoadG.SaveData();
        Engine.Log.Info("escape: away by car");
        Engine.Scenes.Load(FinalScene);
    }

    public void SoundComplete() => EscapeRoute.SoundComplete(Engine);
}
