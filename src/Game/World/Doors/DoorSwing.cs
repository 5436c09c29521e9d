using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Game.World;

/// <summary>
/// The visible turn of a door. A door's state changes in one step: its object (the hinge, with the
/// collider) snaps to the new angle at once. Only the model under it catches up over a quarter of a
/// second, so the player sees the door swing while every rule, ray and contact sees the final pose.
/// </summary>
public sealed class DoorSwing : Component
{
    public const float DefaultDuration = 0.25f;

    /// <summary>The drawn part that swings; the first child when not set.</summary>
    public Transform? Model;
    public float Duration = DefaultDuration;

    Vector3 restPosition, fromPosition;
    Quaternion restRotation = Quaternion.Identity, fromRotation = Quaternion.Identity;
    float elapsed = -1;
    bool rested;

    /// <summary>True while the model is still on its way to the door's pose.</summary>
    public bool Swinging => elapsed >= 0;
    /// <summary>0 at the snap, 1 when the model has caught up.</summary>
    public float Progress => elapsed < 0 ? 1 : Math.Clamp(elapsed / Duration, 0, 1);

    protected override void Awake() => TakeRest();

    void TakeRest()
    {
        if (rested) return;
        if (Model == null && Transform.ChildCount > 0) Model = Transform.GetChild(0);
        if (Model == null) return;
        restPosition = Model.LocalPosition;
        restRotation = Model.LocalRotation;
        rested = true;
    }

    /// <summary>Where the model is drawn now, in world space; taken before the door snaps.</summary>
    public (Vector3 position, Quaternion rotation) ModelPose()
    {
        TakeRest();
        return Model == null ? (Transform.Position, Transform.Rotation) : (Model.Position, Model.Rotation);
    }

    /// <summary>After the door snapped: keep the model where it was drawn and let it follow.</summary>
    public void FollowFrom((Vector3 position, Quaternion rotation) before)
    {
        if (Model == null) return;
        var inv = Quaternion.Inverse(Transform.Rotation);
        fromRotation = Quaternion.Normalize(inv * before.rotation);
        fromPosition = Transform.InverseTransformPoint(before.position);
        elapsed = 0;
        Apply(0);
    }

    /// <summary>Runs a snap of the door so that its model swings after it (no swing when the door has no model).</summary>
    public static void Snap(GameObject door, Action change)
    {
        var swing = door.GetComponent<DoorSwing>();
        if (swing == null || !swing.IsActiveAndEnabled) { change(); return; }
        var before = swing.ModelPose();
        change();
        swing.FollowFrom(before);
    }

    protected override void Update()
    {
        if (elapsed < 0) return;
        elapsed += Time.DeltaTime;
        if (elapsed >= Duration) { elapsed = -1; Apply(1); return; }
        Apply(elapsed / Duration);
    }

    void Apply(float t)
    {
        if (Model == null) return;
        float k = t * t * (3 - 2 * t); // eased: a door starts and ends its swing softly
        Model.LocalRotation = Quaternion.Slerp(fromRotation, restRotation, k);
        Model.LocalPosition = Vector3.Lerp(fromPosition, restPosition, k);
    }
}
