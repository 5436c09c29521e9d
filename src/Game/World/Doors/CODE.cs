using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.State;

namespace OldHouse.Game.World;

/// <summary>
/// One key of the keypad. Keys share the digits typed so far; after every key the last four are
/// compared with the level's code, so there is no enter or clear key. The right code lights the
/// green lamp and unlocks every coded door for the rest of the run.
/// </summary>
public class CODE : GrabTouchable
{
    public const int CodeLength = 4;
    /// <summary>How far a key sinks when pressed, along world +x (the keypad faces -x).</summary>
    public const float Travel = 0.015f;

    /// <summary>What this key types, normally one digit.</summary>
    public string NameB = "";
    public float PositionX;
    /// <summary>Set on the key whose press completed the code; it types nothing more.</summary>
    public bool ActivateCode;
    public GameObject? CodeColorRed, CodeColorGreen;

    protected override float Reach => 3f;

    protected override void Start()
    {
        base.Start();
        PositionX = Transform.Position.X;
        CodeColorRed = Find("CodeColorRed");
        CodeColorGreen = Find("CodeColorGreen");
        WorldFx.SetOwnMesh(CodeColorGreen, false);
    }

    protected override void OnMouseDown()
    {
        if (!InReach()) return;
        SetX(PositionX + Travel);
        clickTime = Time.Now;
    }

    protected override void OnMouseUp()
    {
        SetX(PositionX);
        base.OnMouseUp();
    }

    void SetX(float x)
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(x, p.Y, p.Z);
    }

    public override void TakeObject()
    {
        grabHand();
        if (!ActivateCode)
        {
            var typed = VariblesGlobal.CODEnumber + NameB;
            if (typed.Length > CodeLength) typed = typed[^CodeLength..];
            VariblesGlobal.CODEnumber = typed;
            if (typed == VariblesGlobal.CODEnumberGenerate)
            {
                ActivateCode = true;
                WorldFx.SetOwnMesh(CodeColorRed, false);
                WorldFx.SetOwnMesh(CodeColorGreen, true);
                VariblesGlobal.CODEnumberGenerateOpen = DoorCode.Unlocked;
                WorldFx.SoundAt(this, "Sound/openCode", Transform.Position);
            }
        }
        WorldFx.SoundAt(this, "Sound/soundBeep", Transform.Position);
    }
}
