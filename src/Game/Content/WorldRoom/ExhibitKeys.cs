using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Player;
using OldHouse.Physics;

namespace OldHouse.Game.Content.WorldRoom;

/// <summary>
/// On the player in the world room: the number keys 1-9 and 0 put him in front of an exhibit,
/// looking at it.
/// </summary>
public sealed class ExhibitKeys : Component
{
    /// <summary>Where each key puts the player's feet, and what he looks at.</summary>
    public readonly List<(Vector3 feet, Vector3 lookAt)> Stations = new();

    CharacterController? body;
    FirstPersonController? controller;
    Transform? eye;

    protected override void Awake()
    {
        // The scene file marks each station: "Station1" where the feet go, "Station1Look" what he faces.
        if (Stations.Count > 0) return;
        for (int i = 1; i <= 10; i++)
        {
            var feet = Engine.Find("Station" + i);
            var look = Engine.Find("Station" + i + "Look");
            if (feet == null || look == null) break;
            Stations.Add((feet.Transform.Position, look.Transform.Position));
        }
    }

    protected override void Start()
    {
        body = GetComponent<CharacterController>();
        controller = GetComponent<FirstPersonController>();
        eye = Transform.Find("FirstPersonCharacter");
    }

    protected override void Update()
    {
        for (int i = 0; i < Stations.Count && i < 10; i++)
            if (Input.GetKeyDown(Key.Alpha1 + (i == 9 ? -1 : i))) GoTo(i);
    }

    /// <summary>A teleport: the controller is off while the body moves, so it does not sweep through the walls.</summary>
    public void GoTo(int index)
    {
        body ??= GetComponent<CharacterController>();
        controller ??= GetComponent<FirstPersonController>();
        eye ??= Transform.Find("FirstPersonCharacter");
        var (feet, target) = Stations[index];
        if (body != null) body.Enabled = false;
        Transform.Position = feet + new Vector3(0, PlayerPrefab.Height / 2, 0);
        var d = target - (feet + new Vector3(0, PlayerPrefab.Height / 2 + PlayerPrefab.EyeHeight, 0));
        float yaw = MathF.Atan2(d.X, d.Z) * MathX.Rad2Deg;
        float pitch = -MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) * MathX.Rad2Deg;
        Transform.LocalRotation = MathX.FromEuler(0, yaw, 0);
        if (eye != null) eye.LocalRotation = MathX.FromEuler(pitch, 0, 0);
        if (body != null) body.Enabled = true;
        // The look keeps its own target turn; start it again from the new one.
        if (controller != null && eye != null) controller.m_MouseLook.Init(Transform, eye);
    }
}
