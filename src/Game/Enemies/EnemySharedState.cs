using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Game.Enemies;

// The enemies' class-wide fields, which world objects also write (noise, alarms). One grandma and
// one grandpa per scene; the values outlive scene loads.

public partial class HumanMa : Component, IHunter
{
    /// <summary>Where grandma walks next; loud things the player does move it to him.</summary>
    public static Vector3 PositionGo;
    /// <summary>Her position one frame earlier, for the stuck detector.</summary>
    public static Vector3 PositionOld;
}

public partial class HumanPa : Component, IHunter
{
    public static Vector3 PositionGo;
    public static Vector3 PositionOld;
    /// <summary>True while grandpa stands at his post; the camera zones only raise the alarm then.</summary>
    public static bool CameraPosition = true;
    /// <summary>Alarm request: 1 sends grandpa to the player's current position.</summary>
    public static int State2;
}
