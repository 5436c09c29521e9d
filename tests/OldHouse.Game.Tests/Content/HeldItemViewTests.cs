/*
 * Poses the first-person hand rig with one item at a time and measures what it covers on the
 * screen. Hold switches to the item's pose, shows only that model, lets the animation settle and
 * returns two footprints, one of the item alone and one with the arms. The theories hold these
 * against limits in screen fractions, counted from the top left. The last two tests read the
 * positions of the tablet's text and of the fists directly.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Content;
using OldHouse.Testing;
using Xunit.Abstractions;

namespace OldHouse.Game.Tests.Content;

/// <summary>
/// How each held item sits in the first-person view (the player's camera: 62° high, 16:9), measured
/// from the rig's own meshes: in the lower right, clear of the crosshair, not filling the screen,
/// and not hidden behind the info box that the pickups put up.
/// </summary>
public class HeldItemViewTests(ITestOutputHelper output) : EngineTest
{
    // The info box as laid out at 1280x720: between the corner controls, just under the crosshair.
    const float BoxLeft = 0.22f, BoxRight = 0.78f, BoxTop = 0.617f, BoxBottom = 0.806f;

    /// <summary>
    /// The names come from the game's own list, so a model added there is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<string> HandModelNames => new(ItemModels.HandModelNames);

    (ViewFootprint item, ViewFootprint all, GameObject model) Hold(string handName)
    {
        var rig = HandModels.CreateHandRig(Engine);
        var anim = rig.GetComponent<Animator>()!;
        var pose = ItemModels.PoseOf(handName);
        // Every other pose flag is cleared as well, including that of the pose the rig starts in,
        // so only one is on.
        foreach (var p in HandRig.Poses) anim.SetBool(p, p == pose);
        var holder = rig.FindChild("ItemHolder")!;
        foreach (var name in ItemModels.HandModelNames) rig.FindChild(name)!.SetActive(name == handName);
        // The blend between poses takes time; measured at once, the arms would still be on their
        // way.
        RunFor(1f);
        var model = rig.FindChild(handName)!;
        var item = new ViewFootprint();
        var all = new ViewFootprint();
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>()) { item.Add(r); all.Add(r); }
        // The item's meshes were added above, so whatever hangs under the holder is skipped here.
        // That keeps the item from being counted twice and leaves just the arms to add.
        foreach (var r in rig.GetComponentsInChildren<MeshRenderer>())
            if (!Under(r.Transform, holder.Transform)) all.Add(r);
        return (item, all, model);
    }

    /// <summary>
    /// The walk begins at t itself, so an object counts as being under itself.
    /// </summary>
    static bool Under(Transform t, Transform parent)
    {
        for (var p = t; p != null; p = p.Parent) if (p == parent) return true;
        return false;
    }

    [Theory]
    [MemberData(nameof(HandModelNames))]
    public void A_held_item_sits_in_the_lower_right_clear_of_the_crosshair(string handName)
    {
        var (item, all, _) = Hold(handName);
        var c = item.Centroid;
        var (min, max) = item.Extent;
        output.WriteLine($"{handName}: item {item.Coverage:P1} at ({c.X:F2}, {c.Y:F2}) over ({min.X:F2}, {min.Y:F2})-({max.X:F2}, {max.Y:F2}), with the arms {all.Coverage:P1}");

        // The crosshair and the upper size limit are checked with the arms included, since they
        // block the view too. The lower limit takes the item alone, or the arms would hide that it
        // is too small.
        Assert.False(all.NearCrosshair(0.05f), $"{handName} or its hand covers the crosshair");
        Assert.True(all.Coverage < 0.27f, $"{handName} and its hand fill {all.Coverage:P0} of the screen");
        Assert.True(item.Coverage > 0.008f, $"{handName} is too small to make out ({item.Coverage:P1})");
        Assert.True(c.X > 0.5f && c.Y > 0.5f, $"{handName} is not in the lower right ({c.X:F2}, {c.Y:F2})");
        // Y grows downward, so min.Y is the item's highest point.
        Assert.True(min.Y > 0.35f, $"{handName} reaches up to {min.Y:P0} from the top of the screen");
    }

    // The items whose pickup puts up the info box.
    [Theory]
    [InlineData("FPS_pistol")]
    [InlineData("FPS_screwdriver")]
    [InlineData("FPS_wheel")]
    [InlineData("FPS_jerrycan")]
    public void An_item_taken_with_a_message_shows_mostly_outside_the_info_box(string handName)
    {
        var (item, _, _) = Hold(handName);
        // The share is taken of the item's own visible area, not of the box. The order of the
        // limits is left, top, right, bottom.
        float boxed = item.ShareInside(BoxLeft, BoxTop, BoxRight, BoxBottom);
        output.WriteLine($"{handName}: {boxed:P0} behind the info box");
        Assert.True(boxed < 0.5f, $"{handName} is mostly behind the info box ({boxed:P0})");
    }

    [Fact]
    public void The_code_tablet_shows_its_code_large_and_facing_the_player()
    {
        var (_, _, tablet) = Hold("FPS_tabcode");
        var text = tablet.FindChild("FPS_textcode")!;
        var label = text.GetComponent<Text3D>()!;
        var at = text.Transform.Position;
        // The text is read from its local -Z side. TransformNormal leaves out the translation but
        // keeps the scale, so the result has to be normalised before angles are taken from it.
        var facing = Vector3.TransformNormal(-Vector3.UnitZ, text.Transform.LocalToWorldMatrix);
        var view = new ViewFootprint();
        var onScreen = view.Project(at);
        // The eye is at the origin looking along +Z, so at.Z is the depth. The height comes back
        // as a fraction of the screen, and 720 turns it into pixels.
        float height = view.ScreenHeight(label.Size * text.Transform.LossyScale.Y, at.Z) * 720;
        output.WriteLine($"code at ({onScreen.X:F2}, {onScreen.Y:F2}), {height:F0} px high at 720p, facing {Vector3.Dot(Vector3.Normalize(facing), -Vector3.Normalize(at)):F2}");

        Assert.InRange(onScreen.X, 0.55f, 0.95f);
        Assert.InRange(onScreen.Y, 0.5f, 0.95f);
        Assert.True(height >= 24f, $"the code is {height:F0} px high");
        // The product is the cosine of the angle between the face and the line to the eye: 1 is
        // head-on, and 0.8 allows about 37 degrees.
        Assert.True(Vector3.Dot(Vector3.Normalize(facing), -Vector3.Normalize(at)) > 0.8f, "the tablet's face is turned away");
    }

    [Fact]
    public void Both_fists_carry_a_load_level_after_the_blend_from_another_pose()
    {
        var rig = HandModels.CreateHandRig(Engine);
        var anim = rig.GetComponent<Animator>()!;
        RunFor(0.5f);   // from the stun-gun pose the rig starts in
        foreach (var p in HandRig.Poses) anim.SetBool(p, p == "wood");
        RunFor(1.5f);
        var left = rig.FindChild("HandL")!.Transform.Position;
        var right = rig.FindChild("HandR")!.Transform.Position;
        // Height and depth must match within 0.01, while X is left out because the fists are side
        // by side.
        Assert.True(MathF.Abs(left.Y - right.Y) < 0.01f, $"left fist at {left.Y:F3}, right at {right.Y:F3}");
        Assert.True(MathF.Abs(left.Z - right.Z) < 0.01f, $"left fist at depth {left.Z:F3}, right at {right.Z:F3}");
    }
}
