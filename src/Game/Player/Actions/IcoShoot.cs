using System.Globalization;
using OldHouse.Engine;
using OldHouse.Game.State;
using OldHouse.Game.Ui;
using OldHouse.Physics;

namespace OldHouse.Game.Player;

/// <summary>The fire button: one stun-gun charge flies from the muzzle along the view.</summary>
public class IcoShoot : Component
{
    /// <summary>The push given to a shot, once, along the camera's forward direction.</summary>
    public const float ShotForce = 1300f;

    public GameObject? PlayerC;
    public GameObject? BulletPos;

    protected override void Start() => FindAim();

    void FindAim()
    {
        PlayerC ??= Find("FirstPersonCharacter");
        BulletPos ??= Find("BulletPos");
    }

    public void Shoot()
    {
        if (VariblesGlobal.PlayerHide == 1) return;
        // The hands show this button during a frame; a key may press it before its first start pass.
        if (PlayerC == null || BulletPos == null) FindAim();
        if (VariblesGlobal.Ammo > 0)
        {
            VariblesGlobal.Ammo -= 1;
            var counter = Find("IcoBulletText")?.GetComponent<Text>();
            if (counter != null) counter.Value = VariblesGlobal.Ammo.ToString(CultureInfo.InvariantCulture);

            var bullet = Instantiate(Bullet.ResourcePath);
            if (bullet != null && BulletPos != null && PlayerC != null)
            {
                bullet.Transform.Position = BulletPos.Transform.Position;
                bullet.GetComponent<Rigidbody>()?.AddForce(PlayerC.Transform.Forward * ShotForce);
            }
            var sound = Instantiate("Sound/electricsound");
            if (sound != null) sound.Transform.Position = Transform.Position;
        }
        else
        {
            Infobox.ShowKey(Engine, "Text1");
            // The box may already be up with another message; the shake always tells the press was refused.
            OldHouse.Game.Ui.Play.CrosshairRing.Shake(Engine);
        }
    }
}
