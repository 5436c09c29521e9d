/*
 * Checks the generated 3D models by building them in a test engine and inspecting their geometry,
 * their hierarchy and their motion. Static tests walk meshes and named child objects straight
 * after creation. Motion tests set animator flags or play a state, advance the engine with Tick or
 * RunFor, then measure joints found by name, so renaming a joint breaks them. Figure builds a
 * person or the dog, Set replaces its animator flags, and Swing measures how far a joint turns.
 * Baselines such as standing height are sampled before the flags change, so the order of steps
 * within a test matters.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Content;
using OldHouse.Testing;

namespace OldHouse.Game.Tests.Content;

public class ModelTests : EngineTest
{
    [Fact]
    public void Every_model_in_the_gallery_has_sound_meshes_whose_faces_agree_with_their_normals()
    {
        var root = ModelGallery.Build(Engine);
        var renderers = root.GetComponentsInChildren<MeshRenderer>(true);
        // Guards the loop below from passing on an empty or mostly missing gallery.
        Assert.True(renderers.Count > 80);
        foreach (var r in renderers)
        {
            var m = r.Mesh!;
            Assert.NotNull(r.Material);
            Assert.True(m.TriangleCount > 0, m.Name);
            // Normals must have unit length within 0.001. Unequal lengths would also weight the
            // corners unevenly in the sum used for the winding test.
            foreach (var n in m.Normals) Assert.InRange(n.Length(), 0.999f, 1.001f);
            foreach (var v in m.Vertices) Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), m.Name);
            int wrong = 0;
            for (int i = 0; i < m.Indices.Length; i += 3)
            {
                int a = m.Indices[i], b = m.Indices[i + 1], c = m.Indices[i + 2];
                Assert.InRange(a, 0, m.Vertices.Length - 1); Assert.InRange(b, 0, m.Vertices.Length - 1); Assert.InRange(c, 0, m.Vertices.Length - 1);
                // The cross product takes c before b, which sets the winding the test accepts.
                // With a = (0,0,0), b = (0,1,0) and c = (1,0,0) it gives (0,0,1), so those corners
                // in that order must carry normals towards +Z.
                var face = Vector3.Cross(m.Vertices[c] - m.Vertices[a], m.Vertices[b] - m.Vertices[a]);
                // The cross product is twice the triangle's area long, so slivers with an area
                // under about 5e-8 are skipped: their direction is mostly rounding error.
                if (face.LengthSquared() < 1e-14f) continue;
                // The three corner normals are summed so that smooth-shaded faces are judged by
                // their average direction. A face at right angles to that sum gives 0 and counts
                // as wrong too.
                if (Vector3.Dot(face, m.Normals[a] + m.Normals[b] + m.Normals[c]) <= 0) wrong++;
            }
            Assert.True(wrong == 0, $"{m.Name} on {r.GameObject.Name}: {wrong} faces wound against their normals");
        }
    }

    [Fact]
    public void Every_held_item_has_its_world_object_resting_on_the_ground_and_its_hand_model()
    {
        // The counts are pinned, so adding or removing an item or a hand model means changing
        // these numbers as well.
        Assert.Equal(21, ItemModels.Items.Count);
        Assert.Equal(20, ItemModels.HandModelNames.Count);
        foreach (var item in ItemModels.Items)
        {
            var go = ItemModels.CreateWorld(Engine, item, new Vector3(1, 0, 2))!;
            Assert.Equal(ItemModels.WorldName(item), go.Name);
            Assert.StartsWith("gm_", go.Name);
            var (min, max) = ItemModels.WorldMesh(item).Bounds;
            // The mesh's lowest point sits at its own origin, so an object created at floor height
            // rests on the floor. It is also centred on X; Z is not checked.
            Assert.Equal(0f, min.Y, 4);
            Assert.Equal(0f, (min.X + max.X) / 2, 4);
            var box = go.GetComponent<BoxCollider>()!;
            // Even a thin item needs a box of at least 0.12 on each axis, while the next check
            // keeps that box from growing down through the floor.
            Assert.True(box.Size.X >= 0.12f && box.Size.Y >= 0.12f && box.Size.Z >= 0.12f);
            Assert.True(box.Center.Y - box.Size.Y / 2 >= -1e-4f, $"{item}'s press box reaches under the floor");
        }
        var rig = HandModels.CreateHandRig(Engine);
        Assert.Equal("FPSHand2", rig.Name);
        var holder = rig.FindChild("ItemHolder")!;
        foreach (var name in ItemModels.HandModelNames)
        {
            var model = rig.FindChild(name);
            Assert.NotNull(model);
            Assert.Same(holder.Transform, model!.Transform.Parent);
            Assert.True(model.ActiveSelf, $"{name} must be active so the hands can find it");
        }
        Assert.NotNull(rig.FindChild("FPS_textcode")!.GetComponent<Text3D>());
        // An unknown item gives null and a log line that names it, not an exception.
        Assert.Null(ItemModels.CreateWorld(Engine, "Banana", Vector3.Zero));
        Assert.True(Log.Contains("Banana"));
    }

    [Fact]
    public void The_hand_rig_shows_four_distinct_poses_and_the_second_arm_only_for_carrying()
    {
        var rig = HandModels.CreateHandRig(Engine);
        var anim = rig.GetComponent<Animator>()!;
        var holder = rig.FindChild("ItemHolder")!.Transform;
        var armL = rig.FindChild("ArmL")!.Transform;
        var handR = rig.FindChild("HandR")!.Transform;
        var spots = new List<(Vector3 at, Quaternion turn)>();
        foreach (var pose in HandRig.Poses)
        {
            // Exactly one pose flag is on at a time. The second that follows lets the rig reach
            // the pose before it is sampled.
            foreach (var p in HandRig.Poses) anim.SetBool(p, p == pose);
            RunFor(1f);
            Assert.Equal(pose, rig.GetComponent<HandRig>()!.Pose);
            spots.Add((holder.LocalPosition, handR.Rotation));
            if (pose == "wood") Assert.True(armL.LocalPosition.Y > -0.45f);
            else Assert.True(armL.LocalPosition.Y < -0.6f, $"left arm in view for {pose}");
        }
        // spots was filled in the order of HandRig.Poses, so one index serves both. A pair counts
        // as distinct if the holder moved more than 0.04 or the hand turned more than 25 degrees;
        // either is enough.
        for (int i = 0; i < spots.Count; i++)
            for (int j = i + 1; j < spots.Count; j++)
                Assert.True(Vector3.Distance(spots[i].at, spots[j].at) > 0.04f || MathX.Angle(spots[i].turn, spots[j].turn) > 25f,
                    $"{HandRig.Poses[i]} and {HandRig.Poses[j]} look the same");
    }

    [Fact]
    public void A_grab_hand_is_out_of_sight_until_its_state_plays_then_reaches_and_hides_again()
    {
        var g = HandModels.CreateGrabHand(Engine, left: false);
        var renderers = g.GetComponentsInChildren<MeshRenderer>(true);
        Tick(3);
        Assert.All(renderers, r => Assert.False(r.Enabled));
        Assert.NotNull(g.GetComponent<AudioSource>()!.Clip);
        var anim = g.GetComponent<Animator>()!;
        anim.Play("GrabLeftHandAnim");   // the other hand's state: this one stays hidden
        Tick(5);
        Assert.All(renderers, r => Assert.False(r.Enabled));
        anim.Play("GrabRightHandAnim", 0.5f);
        Tick(2);
        // The arm's position is taken two ticks into the state, so the 0.1 of forward reach must
        // come from the nine ticks after it.
        var start = g.FindChild("Arm")!.Transform.LocalPosition;
        Tick(9);
        Assert.All(renderers, r => Assert.True(r.Enabled));
        Assert.True(g.FindChild("Arm")!.Transform.LocalPosition.Z > start.Z + 0.1f);
        RunFor(0.5f);
        Assert.All(renderers, r => Assert.False(r.Enabled));
    }

    /// <summary>
    /// Shared by the tests for both old people. Tests that also suit the dog add it as inline data,
    /// since its joints and most of its flags have other names.
    /// </summary>
    public static TheoryData<string> People => new() { "grandma", "grandpa" };

    /// <summary>
    /// Any kind other than the two people gives the dog, so a misspelt name does not fail here.
    /// </summary>
    GameObject Figure(string kind) => kind switch
    {
        "grandma" => FigureModels.CreateGrandma(Engine),
        "grandpa" => FigureModels.CreateGrandpa(Engine),
        _ => FigureModels.CreateDog(Engine),
    };

    /// <summary>
    /// Clears the flags of people and dog alike before setting the given ones, so each call
    /// replaces the whole state and nothing carries over from the previous call.
    /// </summary>
    static void Set(GameObject f, params string[] on)
    {
        var a = f.GetComponent<Animator>()!;
        foreach (var b in new[] { "die", "search", "idle", "attack", "walk", "isIdle", "isWalking", "isWalking2", "isAttacking", "isEat" }) a.SetBool(b, false);
        foreach (var b in on) a.SetBool(b, true);
    }

    /// <summary>How far a joint turns from its first sampled pose, degrees, over a run.</summary>
    float Swing(Transform joint, float seconds)
    {
        // Each Tick is counted as 0.02 s, so 2 seconds take about 100 samples. The angle is
        // measured from the first pose, not from peak to peak: a joint swinging between -20 and 20
        // degrees reads 40 if sampling starts at one end, but 20 if it starts in the middle.
        var first = joint.LocalRotation; float most = 0;
        for (float t = 0; t < seconds; t += 0.02f) { Tick(); most = MathF.Max(most, MathX.Angle(first, joint.LocalRotation)); }
        return most;
    }

    [Theory]
    [MemberData(nameof(People))]
    [InlineData("dog")]
    public void Walking_swings_the_legs_and_standing_only_breathes(string kind)
    {
        var f = Figure(kind);
        string leg = kind == "dog" ? "LegFL" : "HipL";
        Set(f, kind == "dog" ? "isIdle" : "idle");
        // Lets the idle pose settle first, or the move into it would count as swing.
        RunFor(1f);
        Assert.True(Swing(f.FindChild(leg)!.Transform, 2f) < 5f);
        Set(f, kind == "dog" ? "isWalking" : "walk");
        RunFor(0.5f);
        Assert.True(Swing(f.FindChild(leg)!.Transform, 2f) > 25f);
    }

    [Theory]
    [MemberData(nameof(People))]
    [InlineData("dog")]
    public void Walking_keeps_pace_with_the_speed_it_is_given(string kind)
    {
        // Counts how often the leg passes through the vertical in 150 ticks, as a measure of
        // stride rate. The half second before counting keeps the start of the walk out of the
        // result.
        int Crossings(float speed)
        {
            var f = Figure(kind);
            Set(f, kind == "dog" ? "isWalking" : "walk");
            f.GetComponent<Animator>()!.SetFloat(FigurePoser.SpeedParameter, speed);
            var leg = f.FindChild(kind == "dog" ? "LegFL" : "HipL")!.Transform;
            RunFor(0.5f);
            int n = 0; float last = 0;
            for (int i = 0; i < 150; i++)
            {
                Tick();
                // The sign test below needs a backward swing to read as a negative angle, hence
                // the signed wrap.
                float x = MathX.WrapSigned(MathX.ToEuler(leg.LocalRotation).X);
                // The first sample has no predecessor, so it is only stored.
                if (i > 0 && MathF.Sign(x) != MathF.Sign(last)) n++;
                last = x;
            }
            Engine.Destroy(f);
            return n;
        }
        // Three times the speed must give more than twice the crossings, which leaves room for
        // where in a stride the counting starts and stops. With 5 crossings at speed 1, speed 3
        // needs at least 11.
        Assert.True(Crossings(3f) > 2 * Crossings(1f));
    }

    [Theory]
    [MemberData(nameof(People))]
    public void Die_lays_the_old_people_on_the_floor_and_walking_stands_them_up_again(string kind)
    {
        var f = Figure(kind);
        var head = f.FindChild("Head")!.Transform;
        // Proves that the figure stands before it falls, so the low head afterwards is the effect
        // of the die flag.
        Set(f, "walk"); RunFor(1f);
        Assert.True(head.Position.Y > 1.2f);
        Set(f, "die"); RunFor(2f);
        Assert.True(head.Position.Y < 0.45f, $"head at {head.Position.Y}");
        Assert.True(head.Position.Y > 0.05f, "head sunk into the floor");
        Set(f, "walk"); RunFor(2f);
        Assert.True(head.Position.Y > 1.2f);
    }

    [Theory]
    [MemberData(nameof(People))]
    public void The_attack_raises_the_arm_for_a_second_then_brings_it_down(string kind)
    {
        var f = Figure(kind);
        // Despite the variable's name, this follows the elbow joint.
        var hand = f.FindChild("ElbowR")!.Transform;
        var head = f.FindChild("Head")!.Transform;
        Set(f, "idle"); RunFor(1f);
        Set(f, "attack");
        // The samples fall 0.8 s and 1.1 s after the attack flag is set, on either side of the
        // one-second mark. A blow that comes early fails the first check and a late one fails the
        // second.
        RunFor(0.8f);
        float raised = hand.Position.Y;
        Assert.True(raised > head.Position.Y, "arm not raised over the head during the wind-up");
        RunFor(0.3f);
        Assert.True(hand.Position.Y < raised - 0.3f, "no blow after the one-second wind-up");
    }

    [Fact]
    public void The_dog_lies_down_when_stunned_but_a_stale_die_flag_does_not_floor_it_once_it_walks()
    {
        var dog = Figure("dog");
        var torso = dog.FindChild("Torso")!.Transform;
        var head = dog.FindChild("Head")!.Transform;
        Set(dog, "isIdle"); RunFor(1f);
        float standing = torso.Position.Y, headUp = head.Position.Y;
        Set(dog, "die"); RunFor(2f);
        Assert.True(torso.Position.Y < 0.35f);
        // The game's switch clears the five clips but leaves "die" set after a stun.
        Set(dog, "isWalking", "die"); RunFor(2f);
        // With both flags on, walking must win: the torso returns to within 0.1 of its standing
        // height and the poser reports the walking clip.
        Assert.True(torso.Position.Y > standing - 0.1f);
        Assert.Equal("isWalking", dog.GetComponent<DogPoser>()!.Clip);
        Set(dog, "isEat"); RunFor(1.5f);
        Assert.True(head.Position.Y < headUp - 0.25f, "eating keeps the head up");
    }
}
