using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.State;

namespace OldHouse.Game.Ui;

/// <summary>
/// The camera flight that opens chapter two, 17 s: a sideways glide over the camp that sinks for
/// 4 s, slows while drifting forward and up for 6 s, then tilts up for 7 s before the chapter's
/// title card. The hunters stand still and "PanelBlock" covers the controls until the last second.
/// Any key, click or tap skips straight to the end: card up, cover gone, hunters free.
/// </summary>
public class PromoGame2 : Component
{
    public const string TitleCard = "UI/Chapter2";
    public const string TitleCardName = "Chapter2";
    public const string ControlsCover = "PanelBlock";

    public GameObject? Player;
    public GameObject? PromoSphere;
    public float Xpos, Ypos, Zpos;
    public float YYpos;
    public float Yrot = 90f;
    public float SpeedX = 5f;
    public float TimeLeft1 = 4f;
    public float TimeLeft2;
    public float TimerLeft3;
    public int State1, State2, State3;

    AudioSource? sound;
    bool finished;

    protected override void Start()
    {
        Transform.Position += new Vector3(0, 3, 0);
        Player = Find("FPSController");
        PromoSphere = Find("PromoSphere");
        var p = Transform.Position;
        Xpos = p.X; Ypos = p.Y; Zpos = p.Z;
        if (PromoSphere != null) YYpos = PromoSphere.Transform.Position.Y;
        Transform.EulerAngles = new Vector3(0, Yrot, 0);
        sound = GetComponent<AudioSource>();
        VariblesGlobal.PauseGame = true;
    }

    protected override void Update()
    {
        if (finished) return;
        if (SkipPressed())
        {
            Skip();
            return;
        }
        float dt = Time.DeltaTime;

        if (State1 == 0)
        {
            TimeLeft1 -= dt;
            if (TimeLeft1 <= 0)
            {
                TimeLeft2 = 6;
                State1 = 1;
                State2 = 1;
            }
            else if (Transform.Position.Y > 1.8f) Ypos -= 0.9f * dt;
        }
        if (State2 == 1)
        {
            TimeLeft2 -= dt;
            if (TimeLeft2 > 0)
            {
                if (SpeedX > 1)
                {
                    SpeedX -= 0.9f * dt;
                    Zpos += 0.9f * dt;
                }
                Ypos += 0.2f * dt;
            }
            else
            {
                TimerLeft3 = 7;
                State2 = 0;
                State3 = 1;
            }
        }
        if (State3 == 1)
        {
            TimerLeft3 -= dt;
            if (TimerLeft3 > 0)
            {
                YYpos += 1.5f * dt;
                if (PromoSphere != null)
                {
                    var s = PromoSphere.Transform.Position;
                    PromoSphere.Transform.Position = new Vector3(s.X, YYpos, s.Z);
                }
            }
            else End();
            if (TimerLeft3 < 1)
            {
                if (sound != null) sound.Volume = MathF.Max(0, sound.Volume - dt);
                VariblesGlobal.PauseGame = false;
            }
        }

        Xpos += SpeedX * dt;
        if (PromoSphere != null) Transform.LookAt(PromoSphere.Transform.Position);
        Transform.Position = new Vector3(Xpos, Ypos, Zpos);
    }

    /// <summary>The end of the flight: the title card, the controls uncovered, the intro camera gone.</summary>
    void End()
    {
        if (finished) return;
        finished = true;
        var canvas = Find("Canvas");
        var card = Instantiate(TitleCard, canvas?.Transform);
        if (card != null) card.Name = TitleCardName;
        Destroy(Find(ControlsCover));
        Destroy(GameObject);
    }

    /// <summary>The player may cut the flight short; he lands in the state its last frame leaves.</summary>
    public void Skip()
    {
        End();
        if (sound != null) sound.Volume = 0;
        VariblesGlobal.PauseGame = false;
    }

    bool SkipPressed() =>
        Input.AnyKeyDown
        || Input.GetMouseButtonDown(MouseButton.Left) || Input.GetMouseButtonDown(MouseButton.Right)
        || Input.GetGamepadButtonDown(GamepadButton.South) || Input.GetGamepadButtonDown(GamepadButton.Start)
        || AnyTouchBegan();

    bool AnyTouchBegan()
    {
        for (int i = 0; i < Input.TouchCount; i++)
            if (Input.GetTouch(i).Phase == TouchPhase.Began) return true;
        return false;
    }
}
