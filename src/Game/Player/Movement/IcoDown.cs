using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.State;
using OldHouse.Physics;

namespace OldHouse.Game.Player;

/// <summary>
/// The crouch and stand buttons ("IcoDown" and "IcoUp"; one is shown at a time). Crouching
/// shrinks the capsule and halves the speed; standing up is never refused, whatever is overhead.
/// </summary>
public class IcoDown : Component
{
    public const float StandingHeight = 1.8f, CrouchedHeight = 0.2f;

    public GameObject? Player;
    public GameObject? FPSimpulse;
    public GameObject? icoUp;
    public GameObject? icoDown;
    public bool PositionUP = true;

    protected override void Start()
    {
        Player = Find("FPSController");
        FPSimpulse = Find("FPSimpulse");
        icoUp = Find("IcoUp");
        icoDown = Find("IcoDown");
        VariblesGlobal.PositionUP = PositionUP;
        icoUp?.SetActive(false);
    }

    public void HumanDown()
    {
        if (PositionUP)
        {
            icoUp?.SetActive(true);
            icoDown?.SetActive(false);
            PositionUP = false;
            var cc = Player?.GetComponent<CharacterController>();
            if (cc != null) cc.Height = CrouchedHeight;
            if (FPSimpulse != null) FPSimpulse.Transform.Position += new Vector3(0, 0.7f, 0);
        }
        VariblesGlobal.PositionUP = PositionUP;
    }

    public void HumanUp()
    {
        if (!PositionUP)
        {
            icoUp?.SetActive(false);
            icoDown?.SetActive(true);
            PositionUP = true;
            if (FPSimpulse != null) FPSimpulse.Transform.Position -= new Vector3(0, 0.7f, 0);
            var cc = Player?.GetComponent<CharacterController>();
            if (cc != null && Player != null)
            {
                cc.Height = StandingHeight;
                cc.Enabled = false;
                Player.Transform.Position += new Vector3(0, 1.0f, 0);
                cc.Enabled = true;
            }
        }
        VariblesGlobal.PositionUP = PositionUP;
    }

    /// <summary>The crouch key: whichever of the two buttons is showing.</summary>
    public void Toggle()
    {
        if (PositionUP) HumanDown(); else HumanUp();
    }
}
