using OldHouse.Game.State;
using OldHouse.Game.Ui;

namespace OldHouse.Game.World;

/// <summary>The axe, for barrels and boxes. A long press takes it too.</summary>
public class Axe : GrabTouchable
{
    protected override bool UsesClickWindow => false;

    public override void TakeObject()
    {
        grabHand();
        VariblesGlobal.SelectObject = "Axe";
        GameObject.SetActive(false);
    }
}

/// <summary>The crowbar, for the metal grating.</summary>
public class Crowbar : GrabTouchable
{
    public override void TakeObject()
    {
        grabHand();
        VariblesGlobal.SelectObject = "Crowbar";
        GameObject.SetActive(false);
    }
}

/// <summary>The canoe paddle, for the boat escape.</summary>
public class canoePaddle : GrabTouchable
{
    public int StateMessage;

    public override void TakeObject()
    {
        grabHand();
        VariblesGlobal.SelectObject = "canoePaddle";
        GameObject.SetActive(false);
    }
}

/// <summary>The knife, for the hanging meat.</summary>
public class Knife : Touchable
{
    protected override bool HasDropButtonGuard => true;

    public override void TakeObject()
    {
        VariblesGlobal.SelectObject = "Knife";
        GameObject.SetActive(false);
    }
}

/// <summary>The wire cutters, for the red cable.</summary>
public class Kusachki : Touchable
{
    protected override bool HasDropButtonGuard => true;

    public override void TakeObject()
    {
        VariblesGlobal.SelectObject = "Kusachki";
        GameObject.SetActive(false);
    }
}

/// <summary>The hammer, for the thin wall and the broken ladder.</summary>
public class Molotok : Touchable
{
    public override void TakeObject()
    {
        VariblesGlobal.SelectObject = "Molotok";
        GameObject.SetActive(false);
    }
}

/// <summary>The saw, for the board.</summary>
public class Saw : Touchable
{
    public override void TakeObject()
    {
        VariblesGlobal.SelectObject = "Saw";
        GameObject.SetActive(false);
    }
}

/// <summary>The screwdriver, for the safe; it says what it is for before it goes into the hand.</summary>
public class Screwdriver : Touchable
{
    protected override bool HasDropButtonGuard => true;

    public override void TakeObject()
    {
        Infobox.ShowKey(Engine, "Text21");
        VariblesGlobal.SelectObject = "Screwdriver";
        GameObject.SetActive(false);
    }
}

/// <summary>The wrench, for the screws.</summary>
public class wrench01 : Touchable
{
    protected override bool HasDropButtonGuard => true;

    public override void TakeObject()
    {
        VariblesGlobal.SelectObject = "wrench01";
        GameObject.SetActive(false);
    }
}
