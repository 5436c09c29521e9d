using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Enemies;

namespace OldHouse.Game.World;

/// <summary>A barrel broken with the axe: it bursts into debris, loud enough for grandma unless <see cref="SoundKick"/> is cleared.</summary>
public class ActionBochka : GrabToolObstacle
{
    public bool SoundKick = true;

    protected virtual string Debris => "BochkaEmu";
    protected virtual Vector3 DebrisOffset => new(1.5f, 0.6f, 1.5f);

    protected override void Awake()
    {
        base.Awake();
        HunterBlock.Mark(GameObject);
    }

    protected override float Reach => 5f;
    protected override bool HandFits() => ObstaclePress.Holding("Axe");
    protected override string? RefusalKey => "Text18";

    public override void TakeObject()
    {
        grabHand();
        if (SoundKick && Player != null) HumanMa.PositionGo = Player.Transform.Position;
        var at = Transform.Position;
        WorldFx.SpawnAt(this, Debris, at + DebrisOffset);
        WorldFx.SoundAt(this, "Sound/breakwood", at);
        Engine.Destroy(GameObject);
    }
}

/// <summary>A wooden box broken with the axe, as the barrel.</summary>
public class ActionBox : ActionBochka
{
    protected override string Debris => "BoxEmu";
    protected override Vector3 DebrisOffset => new(1.2f, 0.6f, 1.2f);
}

/// <summary>A weak wall section broken with the hammer; always heard by grandma.</summary>
public class WallBreak : ToolObstacle
{
    protected override void Awake()
    {
        base.Awake();
        HunterBlock.Mark(GameObject);
    }

    protected override float Reach => 5f;
    protected override bool HandFits() => ObstaclePress.Holding("Molotok");
    protected override string? RefusalKey => "Text15";

    public override void TakeObject()
    {
        WorldFx.Sound(this, "Sound/wallBreak");
        if (Player != null) HumanMa.PositionGo = Player.Transform.Position;
        WorldFx.SpawnAt(this, "WallEmu", Transform.Position + new Vector3(0.26f, 1.5f, 0));
        Engine.Destroy(GameObject);
    }
}
