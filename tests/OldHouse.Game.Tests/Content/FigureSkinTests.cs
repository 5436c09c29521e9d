/*
 * Checks the hunters' skinned bodies by their actual deformed points instead of by their setup.
 * Hunter builds one of the three figures and SkinPoints gives its surface in world space. The
 * tests pose or animate a figure, tick, and compare points, camera and head. Names of joints and
 * animator flags differ between the dog and the two people, so each test picks them by kind.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Content;
using OldHouse.Game.Enemies;
using OldHouse.Testing;

namespace OldHouse.Game.Tests.Content;

/// <summary>The figures' skins: one skin per surface, bending with the joints, and the kill cameras never inside them.</summary>
public class FigureSkinTests : EngineTest
{
    /// <summary>
    /// Each theory below runs once for every name here; the switch in Hunter treats any name it
    /// doesn't list as the dog.
    /// </summary>
    public static TheoryData<string> Hunters => new() { "grandma", "grandpa", "dog" };

    GameObject Hunter(string kind) => kind switch
    {
        "grandma" => EnemyBodies.Grandma(Engine, Vector3.Zero).GameObject,
        "grandpa" => EnemyBodies.Grandpa(Engine, Vector3.Zero).GameObject,
        _ => EnemyBodies.Dog(Engine, Vector3.Zero).GameObject,
    };

    /// <summary>
    /// Points come in a stable order for an unchanged figure, which lets a test compare two
    /// snapshots index by index.
    /// </summary>
    static IEnumerable<Vector3> SkinPoints(GameObject f)
    {
        foreach (var s in f.GetComponentsInChildren<SkinnedMesh>(true))
        {
            // Deforms right now, so the points fit the joints as they stand at this call.
            s.Deform();
            var m = s.Transform.LocalToWorldMatrix;
            foreach (var v in s.Mesh.Vertices) yield return Vector3.Transform(v, m);
        }
        // Renderers with a deformer are skipped because their skin was already covered by the loop
        // above; only rigid parts are added here.
        foreach (var r in f.GetComponentsInChildren<MeshRenderer>(true))
            if (r.Deformer == null && r.Mesh != null)
                foreach (var v in r.Mesh.Vertices) yield return r.Transform.TransformPoint(v);
    }

    [Theory, MemberData(nameof(Hunters))]
    public void The_kill_camera_sees_the_hunter_through_the_whole_attack_and_never_clips_into_it(string kind)
    {
        var f = Hunter(kind);
        var cam = f.GetComponentsInChildren<Camera>(true).Single();
        var a = f.GetComponent<Animator>()!;
        // Half a second of idle comes first, so the attack is entered from a settled pose as well
        // as measured through its blend.
        a.SetBool(kind == "dog" ? "isIdle" : "idle", true);
        RunFor(0.5f);
        a.SetBool(kind == "dog" ? "isIdle" : "idle", false);
        a.SetBool(kind == "dog" ? "isAttacking" : "attack", true);
        var head = f.Transform.Find("Head")!;
        float nearest = float.MaxValue;
        for (float t = 0; t < 2.5f; t += 0.02f)
        {
            Tick();
            var eye = cam.Transform.Position;
            // Keeps the smallest distance over all frames and points, so one bad frame is enough
            // to fail.
            foreach (var p in SkinPoints(f)) nearest = MathF.Min(nearest, Vector3.Distance(p, eye));
            var toHead = head.Position - eye;
            // Both vectors have unit length, so 0.6 means the head stays within about 53 degrees
            // of the view's centre.
            Assert.True(Vector3.Dot(Vector3.Normalize(toHead), cam.Transform.Forward) > 0.6f, $"{kind}: the head leaves the kill camera's view at {t:0.00} s");
        }
        // Well clear of the near plane, so no part of the face or the weapon is cut open on screen.
        Assert.True(nearest > cam.Near + 0.12f, $"{kind}: the figure comes within {nearest:0.000} of the kill camera");
    }

    [Theory, MemberData(nameof(Hunters))]
    public void A_figure_is_a_few_draws_and_its_skin_follows_the_bent_knee(string kind)
    {
        var f = Hunter(kind);
        var renderers = f.GetComponentsInChildren<MeshRenderer>(true);
        Assert.InRange(renderers.Count, 2, 6);
        var skins = f.GetComponentsInChildren<SkinnedMesh>(true);
        Assert.NotEmpty(skins);
        // Two figures of a kind share the bind mesh but each deforms its own copy.
        var other = Hunter(kind);
        var otherSkins = other.GetComponentsInChildren<SkinnedMesh>(true);
        // Vertices must be separate or one hunter's pose would bend the other, while the triangle
        // list never changes and is shared to save memory.
        Assert.NotSame(skins[0].Mesh, otherSkins[0].Mesh);
        Assert.Same(skins[0].Mesh.Indices, otherSkins[0].Mesh.Indices);

        string knee = kind == "dog" ? "PawFL" : "KneeL";
        var joint = f.Transform.Find(knee)!;
        // With the posers running, the next tick could overwrite the joint that the test bends by
        // hand.
        foreach (var p in f.GetComponents<FigurePoser>()) p.Enabled = false;
        Tick();
        var before = SkinPoints(f).ToArray();
        joint.LocalRotation = joint.LocalRotation * MathX.FromEuler(kind == "dog" ? 60 : 70, 0, 0);
        Tick();
        var after = SkinPoints(f).ToArray();
        // Below the knee the skin swings with it; the head does not move.
        var jointPos = joint.Position;
        int moved = 0, below = 0;
        for (int i = 0; i < before.Length; i++)
        {
            if (before[i].Y > jointPos.Y + 0.3f) Assert.True(Vector3.Distance(before[i], after[i]) < 1e-4f, $"{kind}: a point high above the knee moved");
            // Picks a narrow column under the joint, so the other leg and the body stay out of the
            // count. The 0.12 gap leaves out the skin that blends across the knee.
            if (before[i].Y < jointPos.Y - 0.12f && MathF.Abs(before[i].X - jointPos.X) < 0.08f && MathF.Abs(before[i].Z - jointPos.Z) < 0.2f)
            {
                below++;
                if (Vector3.Distance(before[i], after[i]) > 0.05f) moved++;
            }
        }
        // More than 20 points are required so that an almost empty selection can't pass, and a
        // fifth of them may lag behind.
        Assert.True(below > 20 && moved > below * 0.8f, $"{kind}: {moved} of {below} points below the knee followed it");
    }

    [Theory, MemberData(nameof(Hunters))]
    public void Into_a_turn_the_head_goes_first_and_comes_back_when_the_body_has_turned(string kind)
    {
        // A twin that stands still shows what the idle's own looking about does meanwhile.
        var f = Hunter(kind); var twin = Hunter(kind);
        foreach (var g in new[] { f, twin }) g.GetComponent<Animator>()!.SetBool(kind == "dog" ? "isIdle" : "idle", true);
        RunFor(1f);
        var head = f.Transform.Find("Head")!; var still = twin.Transform.Find("Head")!;
        // Head yaw relative to the twin's, which cancels the idle motion both share. Wrapping
        // keeps a step across the half turn from reading as nearly a full circle.
        float Yaw() => MathX.WrapSigned(MathX.ToEuler(head.LocalRotation).Y - MathX.ToEuler(still.LocalRotation).Y);
        float rest = Yaw();
        // A quarter turn to the right in half a second, as a hunter swings round to the player.
        float most = 0;
        for (int i = 1; i <= 25; i++)
        {
            // 3.6 degrees a tick for 25 ticks; the body is turned directly, so any lead of the
            // head comes from the figure's own reaction.
            f.Transform.Rotation = MathX.FromEuler(0, 90f * i / 25, 0);
            Tick();
            most = MathF.Max(most, Yaw() - rest);
        }
        Assert.True(most > 10, $"{kind}: the head turned only {most:0.0} degrees ahead of the body");
        RunFor(2.5f);
        Assert.True(MathF.Abs(Yaw() - rest) < 3, $"{kind}: the head stays turned {Yaw() - rest:0.0} degrees after the turn");
    }
}
