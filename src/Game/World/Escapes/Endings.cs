using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Game.World;

/// <summary>
/// The camera of the car's ending: two crashes shortly after the start (1.1 s and 1.6 s), then,
/// from 3 s, a slow turn towards <see cref="Angle"/> that swings on to 95° once the view passes
/// 60° and settles back at 90°.
/// </summary>
public class CameraFinish : Component
{
    public const string Crash1 = "Sound/SoundBoxCrash", Crash2 = "Sound/SoundBoxCrash2";

    /// <summary>Yaw in degrees the camera turns towards (level data first, then 95 and 90).</summary>
    public float Angle;
    public float Speed = 0.3f;
    public int State, State2, State3;
    public float Time1 = 3f, Time2 = 1.1f;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        Time1 -= dt;
        Time2 -= dt;
        if (Time2 < 0 && State2 == 0)
        {
            State2 = 1;
            Engine.Resources.Instantiate(Crash1, Transform.Position, Quaternion.Identity);
        }
        if (Time2 < -0.5f && State3 == 0)
        {
            State3 = 1;
            Engine.Resources.Instantiate(Crash2, Transform.Position, Quaternion.Identity);
        }
        if (Time1 > 0) return;

        var target = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Angle * MathF.PI / 180f);
        var r = Quaternion.Slerp(Transform.Rotation, target, dt * Speed);
        Transform.Rotation = r;
        if (r.Y < 0.5f && State == 0)
        {
            State = 1;
            Angle = 95f;
            Speed = 0.9f;
        }
        if (r.Y > 0.735f && State == 1)
        {
            State = 2;
            Angle = 90f;
            Speed = 0.9f;
        }
    }
}

#pragma warning disable CS8981 // the game's own names for the ending cars
/// <summary>The car of the ending, speeding up along world x by 3 units/s² up to 60 units/s.</summary>
public class bmwx5 : Component
{
    public float Speed;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        // At the cap the car is held for one frame, so it moves only on every second frame there.
        if (Speed > 60f)
        {
            Speed = 60f;
            return;
        }
        Speed += 3f * dt;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X + Speed * dt, p.Y, p.Z);
    }
}

/// <summary>A taxi passing along world x at a steady speed.</summary>
public class game2FinishTaxi : Component
{
    public float Xpos, Speed;

    protected override void Start() => Xpos = Transform.Position.X;

    protected override void Update()
    {
        Xpos += Speed * Time.DeltaTime;
        var p = Transform.Position;
        Transform.Position = new Vector3(Xpos, p.Y, p.Z);
    }
}
#pragma warning restore CS8981
