using OldHouse.Game.State;

namespace OldHouse.Game.World;

// The level data names these components in lower case.
#pragma warning disable CS8981

/// <summary>The dark key; doors whose key name matches open with it.</summary>
public class KeyDark : Touchable
{
    protected override bool HasDropButtonGuard => true;

    public override void TakeObject()
    {
        VariblesGlobal.SelectObject = "KeyDark";
        GameObject.SetActive(false);
    }
}

/// <summary>The green key.</summary>
public class KeyGreen : Touchable
{
    protected override bool HasDropButtonGuard => true;

    public override void TakeObject()
    {
        VariblesGlobal.SelectObject = "KeyGreen";
        GameObject.SetActive(false);
    }
}

/// <summary>The red key.</summary>
public class KeyRed : Touchable
{
    protected override bool HasDropButtonGuard => true;

    public override void TakeObject()
    {
        VariblesGlobal.SelectObject = "KeyRed";
        GameObject.SetActive(false);
    }
}

/// <summary>The car key.</summary>
public class keycar : Touchable
{
    public override void TakeObject()
    {
        VariblesGlobal.SelectObject = "keycar";
        GameObject.SetActive(false);
    }
}

/// <summary>The code tablet: in the hand it shows the door code.</summary>
public class tabcode : Touchable
{
    public override void TakeObject()
    {
        VariblesGlobal.SelectObject = "Code";
        GameObject.SetActive(false);
    }
}

/// <summary>The map of the grounds; it is only held.</summary>
public class map : Touchable
{
    public override void TakeObject()
    {
        VariblesGlobal.SelectObject = "map";
        GameObject.SetActive(false);
    }
}
