using OldHouse.Engine;
using OldHouse.Game.Enemies;
using OldHouse.Game.State;

namespace OldHouse.Game.World;

/// <summary>
/// A volume watched by grandpa's camera: while he stands at his post, walking in raises his alarm
/// (he heads for the player) and shows the camera icon. It fires on every entry.
/// </summary>
public abstract class CameraZone : Component
{
    public const string Icon = "IcoCamera";
    public const string IconResource = "UI/IcoCamera";

    protected virtual bool Watching => true;

    protected override void Start() => WorldFx.SetOwnMesh(GameObject, false);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!WorldFx.IsPlayer(other.GameObject) || !HumanPa.CameraPosition || !Watching) return;
        if (Find(Icon) == null)
        {
            var canvas = Find("Canvas");
            if (canvas == null) Engine.Log.Warn($"{GetType().Name}: no \"Canvas\" for the camera icon");
            else
            {
                var icon = Engine.Resources.Instantiate(IconResource, canvas.Transform);
                if (icon != null) icon.Name = Icon;
            }
        }
        HumanPa.State2 = 1;
    }
}

/// <summary>The chapter-one camera zone; blind once the red cable is cut.</summary>
public class Zone1 : CameraZone
{
    protected override bool Watching => VariblesGlobal.Camera01 == 0;
}

/// <summary>A camera zone that no cable switches off.</summary>
public class Zone2 : CameraZone
{
}

/// <summary>The ventilation shaft: while the player is inside, the crouch-and-stand button is hidden.</summary>
public class Ventilyaciya : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (WorldFx.IsPlayer(other.GameObject)) VariblesGlobal.tCanvasUpDown = 1;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (WorldFx.IsPlayer(other.GameObject)) VariblesGlobal.tCanvasUpDown = 0;
    }
}
