using OldHouse.Game.State;
using OldHouse.Game.Ui;

namespace OldHouse.Game.World;

// The level data names these components in lower case.
#pragma warning disable CS8981

/// <summary>The petrol can for the car.</summary>
public class jerrycan : Touchable
{
    public override void TakeObject()
    {
        VariblesGlobal.SelectObject = "jerrycan";
        Infobox.ShowKey(Engine, "Text16");
        GameObject.SetActive(false);
    }
}

/// <summary>The car's front left wheel.</summary>
public class wheel1 : Touchable
{
    public override void TakeObject()
    {
        VariblesGlobal.SelectObject = "wheel1";
        Infobox.ShowKey(Engine, "Text16");
        GameObject.SetActive(false);
    }
}

/// <summary>The car's front right wheel.</summary>
public class wheel2 : Touchable
{
    public override void TakeObject()
    {
        VariblesGlobal.SelectObject = "wheel2";
        Infobox.ShowKey(Engine, "Text16");
        GameObject.SetActive(false);
    }
}

/// <summary>The meat for the dog. It stays where it lay: the hands hide it, and the dog heads for that spot.</summary>
public class meat : Touchable
{
    public override void TakeObject() => VariblesGlobal.SelectObject = "meat";
}

/// <summary>The board for the hole in the floor; long, so it can be taken from further away. The hands hide it.</summary>
public class WoodGM : Touchable
{
    protected override float Reach => 5f;

    public override void TakeObject() => VariblesGlobal.SelectObject = "Wood";
}

/// <summary>The stun gun. Its hint is tried once per gun, however often it is dropped and taken again.</summary>
public class Pistol : Touchable
{
    public int StateText;

    protected override bool HasDropButtonGuard => true;

    public override void TakeObject()
    {
        VariblesGlobal.SelectObject = "Pistol";
        if (StateText == 0)
        {
            StateText = 1;
            Infobox.ShowKey(Engine, "Text3");
        }
        GameObject.SetActive(false);
    }
}
