using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Game.Ui.Menus;

/// <summary>
/// The slowly rising camera behind the main menu: it climbs 0.1 units a second; once its timer
/// runs out the look target ("PromoSphere") drifts 0.1 units a second right and up, and the
/// camera always looks at it.
/// </summary>
public class CameraFilm : Component
{
    public float StartPos;
    public float Timer1 = 6f;
    public GameObject? Player, PromoSphere;

    protected override void Start()
    {
        StartPos = Transform.Position.Y;
        PromoSphere = Find("PromoSphere");
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        StartPos += 0.1f * dt;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, StartPos, p.Z);
        Timer1 -= dt;
        if (PromoSphere == null) return;
        if (Timer1 < 0) PromoSphere.Transform.Position += new Vector3(0.1f * dt, 0.1f * dt, 0);
        Transform.LookAt(PromoSphere.Transform.Position);
    }
}
