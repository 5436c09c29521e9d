/*
 * Turns a taken pickup into a higher static count in VariblesGlobal, then destroys the object,
 * leaving SelectObject untouched. Each TakeObject raises its count first, so the on-screen number
 * and the hint tests that follow see the new state. Counter holds the shared steps: writing a
 * number to a named text object and checking whether an infobox is already showing.
 */
using System.Globalization;
using OldHouse.Engine;
using OldHouse.Game.State;
using OldHouse.Game.Ui;

namespace OldHouse.Game.World;

/// <summary>Counting pickups put nothing in the hand: they raise a counter and are gone.</summary>
static class Counter
{
    public static void Show(Engine.Engine engine, string textObject, int value)
    {
        // A missing text object or component skips only the display; the count itself is already
        // raised.
        var text = engine.Find(textObject)?.GetComponent<Text>();
        if (text != null) text.Value = value.ToString(CultureInfo.InvariantCulture);
    }

    public static bool InfoboxUp(Engine.Engine engine) => engine.Find(Infobox.ObjectName) != null;
}

/// <summary>A stun-gun charge.</summary>
public class Battery : GrabTouchable
{
    public int StateMessage;

    public override void TakeObject()
    {
        grabHand();
        VariblesGlobal.Ammo += 1;
        Counter.Show(Engine, "IcoBulletText", VariblesGlobal.Ammo);
        // A hint that meets an open infobox is dropped, not queued.
        if (!Counter.InfoboxUp(Engine) && StateMessage == 0)
        {
            StateMessage = 1;
            Infobox.ShowKey(Engine, "Text2");
        }
        Destroy(GameObject);
    }
}

/// <summary>An energy drink; the first one brings the drink button.</summary>
public class BankaEnergy : GrabTouchable
{
    public const string ButtonResource = "UI/IcoBankaEnergy";
    public const string ButtonName = "IcoBankaEnergy";

    public int StateMessage;

    public override void TakeObject()
    {
        grabHand();
        VariblesGlobal.BankaEnergy += 1;
        Counter.Show(Engine, "TextBankaEnergy", VariblesGlobal.BankaEnergy);
        if (!Counter.InfoboxUp(Engine) && StateMessage == 0)
        {
            StateMessage = 1;
            Infobox.ShowKey(Engine, "Text57");
        }
        // The button is looked up by name, so a can taken after a failed creation tries again.
        if (Find(ButtonName) == null) CreateButton();
        Destroy(GameObject);
    }

    void CreateButton()
    {
        var canvas = Find("Canvas");
        if (canvas == null)
        {
            Engine.Log.Warn("energy drink: no \"Canvas\" for the drink button; the drink is counted but cannot be drunk yet");
            return;
        }
        var button = Instantiate(ButtonResource, canvas.Transform);
        // This must match the name TakeObject searches for, or the next can would add a second
        // button.
        if (button != null) button.Name = ButtonName;
    }
}

/// <summary>A part of the stun gun, assembled at the workbench once both are found.</summary>
public class PartPistol : Touchable
{
    public override void TakeObject()
    {
        int before = VariblesGlobal.PartPistol;
        VariblesGlobal.PartPistol = before + 1;
        // With before 0 the count becomes 1, so only this hint can show; with before 1 it becomes
        // 2, so only the next can.
        if (before == 0 && !Counter.InfoboxUp(Engine)) Infobox.ShowKey(Engine, "Text9");
        if (VariblesGlobal.PartPistol == 2 && !Counter.InfoboxUp(Engine)) Infobox.ShowKey(Engine, "Text10");
        Destroy(GameObject);
    }
}
