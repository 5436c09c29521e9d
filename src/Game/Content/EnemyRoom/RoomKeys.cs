using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.State;
using OldHouse.Physics;
using OldHouse.Game.World;

namespace OldHouse.Game.Content.EnemyRoom;

/// <summary>
/// Keys of the enemy room for trying the hunters by hand, where the player's own tools are not
/// placed: F fires a stun shot along the view, H hides or comes out (refused while grandma or
/// grandpa sees him), M drops the meat in front of him, K locks or unlocks the dark-key door.
/// </summary>
public sealed class RoomKeys : Component
{
    GameObject? player, view, meat;
    Door? darkDoor;

    protected override void Start()
    {
        player = Find("FPSController");
        view = player?.Transform.Find("FirstPersonCharacter")?.GameObject;
        meat = Find("gm_meat");
        darkDoor = Find("doorKeyDark")?.GetComponent<Door>();
    }

    protected override void Update()
    {
        if (player == null) return;
        if (Input.GetKeyDown(Key.F) && VariblesGlobal.PlayerHide == 0) Shoot();
        if (Input.GetKeyDown(Key.H)) ToggleHide();
        if (Input.GetKeyDown(Key.M) && meat != null)
        {
            var fwd = player.Transform.Forward; fwd.Y = 0;
            meat.Transform.Position = player.Transform.Position + Vector3.Normalize(fwd) * 4f - new Vector3(0, 0.8f, 0);
        }
        if (Input.GetKeyDown(Key.K) && darkDoor != null)
        {
            darkDoor.Lock = !darkDoor.Lock;
            Log("enemy room: the dark-key door is " + (darkDoor.Lock ? "locked" : "unlocked"));
        }
    }

    void ToggleHide()
    {
        if (VariblesGlobal.PlayerHide != 0) { VariblesGlobal.PlayerHide = 0; return; }
        if (VariblesGlobal.MaSee == 0 && VariblesGlobal.PaSee == 0) VariblesGlobal.PlayerHide = 1;
    }

    void Shoot()
    {
        var from = (view ?? player!).Transform;
        var shot = Engine.Create("bullet", from.Position + from.Forward * 0.6f);
        shot.Tag = "bullet";
        shot.Layer = Layers.IgnoreRaycast;
        shot.AddComponent(new MeshRenderer(MeshFactory.Sphere(0.04f, 8, 6), new Material("spark", new Color(0.6f, 0.8f, 1f)) { Emission = new Color(0.5f, 0.7f, 1f), Unlit = true }));
        shot.AddComponent(new SphereCollider(0.05f));
        var rb = shot.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.ContinuousDetection = true;
        rb.Velocity = from.Forward * 30f;
        Destroy(shot, 1.5f);
        EnemyMotionSound();
    }

    void EnemyMotionSound() => Engine.Resources.Instantiate("Sound/electricsound");
}
