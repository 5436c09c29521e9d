using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Content;

namespace OldHouse.Game.Player;

/// <summary>
/// "RightHandGrab" and "LeftHandGrab": two bare hands just out of view under the camera that
/// reach forward and back while their animator plays the grab state. The right one carries the
/// grab sound (its grab is 0.6 s into the clip).
/// </summary>
public static class GrabHands
{
    public const string RightState = "GrabRightHandAnim", LeftState = "GrabLeftHandAnim";

    public static void Build(Engine.Engine engine, Transform camera)
    {
        var skin = new Material("grabSkin", new Color(0.86f, 0.68f, 0.56f));
        var sleeve = new Material("grabSleeve", new Color(0.2f, 0.22f, 0.26f), ProceduralTextures.Get("fabric"));
        var right = Hand(engine, camera, "RightHandGrab", +1, RightState, skin, sleeve);
        Hand(engine, camera, "LeftHandGrab", -1, LeftState, skin, sleeve);
        var sound = right.AddComponent<AudioSource>();
        sound.Clip = SoundLibrary.Get("Clip/grab");
        sound.SpatialBlend = 0f;
        sound.Volume = 0.9f;
    }

    static GameObject Hand(Engine.Engine engine, Transform camera, string name, int side, string state, Material skin, Material sleeve)
    {
        var root = engine.Create(name, new Vector3(0.28f * side, -0.42f, 0.25f), camera);
        root.AddComponent<Animator>();
        var pose = root.AddComponent<GrabHandPose>();
        pose.State = state;
        var model = engine.Create(name + "Model", null, root.Transform);
        pose.Model = model.Transform;
        var arm = engine.Create("Sleeve", new Vector3(0, 0, -0.2f), model.Transform);
        arm.AddComponent(new MeshRenderer(MeshFactory.Box(new Vector3(0.09f, 0.09f, 0.3f)), sleeve));
        var palm = engine.Create("Palm", new Vector3(0, 0, 0.02f), model.Transform);
        palm.AddComponent(new MeshRenderer(MeshFactory.Box(new Vector3(0.085f, 0.03f, 0.1f)), skin));
        for (int i = 0; i < 4; i++)
        {
            var finger = engine.Create("Finger", new Vector3(-0.03f + i * 0.02f, -0.005f, 0.1f), model.Transform);
            finger.AddComponent(new MeshRenderer(MeshFactory.Box(new Vector3(0.016f, 0.018f, 0.07f)), skin));
        }
        var thumb = engine.Create("Thumb", new Vector3(-0.05f * side, 0, 0.05f), model.Transform);
        thumb.Transform.LocalEulerAngles = new Vector3(0, -35 * side, 0);
        thumb.AddComponent(new MeshRenderer(MeshFactory.Box(new Vector3(0.02f, 0.02f, 0.06f)), skin));
        model.SetActive(false);
        return root;
    }
}

/// <summary>Shows its hand and swings it out towards the item and back while the grab state plays.</summary>
public class GrabHandPose : Component
{
    public string State = "";
    public Transform? Model;
    Animator? animator;

    protected override void Start() => animator = GetComponent<Animator>();

    protected override void LateUpdate()
    {
        if (animator == null || Model == null) return;
        bool playing = animator.State == State;
        if (Model.GameObject.ActiveSelf != playing) Model.GameObject.SetActive(playing);
        if (!playing) return;
        // Out and back: a quick reach that peaks a third of the way through.
        float t = animator.StateProgress;
        float reach = t < 0.35f ? t / 0.35f : 1f - (t - 0.35f) / 0.65f;
        reach = MathX.SmoothStep(0, 1, reach);
        Model.LocalPosition = new Vector3(-0.08f * MathF.Sign(Transform.LocalPosition.X) * reach, 0.2f * reach, 0.25f * reach);
        Model.LocalEulerAngles = new Vector3(-25f * reach, 0, 0);
    }
}
