using OldHouse.Engine;
using OldHouse.Game.Enemies;
using OldHouse.Game.State;
using OldHouse.Game.Ui;

namespace OldHouse.Game.Player;

/// <summary>
/// A wardrobe or cabinet to hide in. A click from within 4 units, while neither grandma nor
/// grandpa sees the player, switches the view to the hiding place's own camera and puts the
/// leave-hiding button on screen; the body stays where it is.
/// </summary>
public class CameraHide : GrabTouchable
{
    public const string ShowMeResource = "UI/icoShowMe";

    public Camera? Cam;
    /// <summary>Off for hiding places that must never bring grandma along.</summary>
    public bool CallGrandMA = true;

    protected override float Reach => 4f;

    protected override void Start()
    {
        base.Start();
        Cam = GameObject.GetComponentInChildren<Camera>(includeInactive: true);
        if (Cam != null) Cam.Enabled = false;
        else Engine.Log.Warn($"CameraHide: \"{Name}\" has no camera of its own; hiding there keeps the player's view");
    }

    protected override void OnMouseDown()
    {
        if (!InReach()) return;
        if (VariblesGlobal.MaSee == 0 && VariblesGlobal.PaSee == 0) clickTime = Time.Now;
        else Infobox.ShowKey(Engine, "Text4");
    }

    public override void TakeObject() => HideMe();

    public void HideMe()
    {
        grabHand();
        if (CallGrandMA && Dice.Range(0, 3) == 0 && Player != null) HumanMa.PositionGo = Player.Transform.Position;

        var canvas = Find("Canvas");
        var button = Instantiate(ShowMeResource, canvas?.Transform);
        if (button != null)
        {
            button.Name = "icoShowMe";
            var showMe = button.GetComponent<ShowMe>();
            if (showMe != null) showMe.Cam = Cam;
        }
        Instantiate("Sound/SoundCabinet");
        VariblesGlobal.PlayerHide = 1;
        if (Cam != null) Cam.Enabled = true;
    }
}

/// <summary>The leave-hiding button: the view returns to the player and the button goes.</summary>
public class ShowMe : Component
{
    public Camera? Cam;

    public void ShowMePls()
    {
        VariblesGlobal.PlayerHide = 0;
        if (Cam != null) Cam.Enabled = false;
        Destroy(GameObject);
    }
}
