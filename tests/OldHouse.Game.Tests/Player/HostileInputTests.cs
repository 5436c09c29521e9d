/*
 * Checks that extreme look and walk input leaves the player's pose finite, and that the floor's
 * material picks the footstep sound. Both classes build on PlayerTest, whose constructor has
 * already placed the player on a floor and run 30 frames. Tests write to the simulated input or to
 * static settings, tick, and then read the pose or the controller.
 */
using System.Numerics;
using OldHouse.Game.Player;
using OldHouse.Engine;
using OldHouse.Game.State;

namespace OldHouse.Game.Tests.Player;

/// <summary>No value a save, a device or a script can hand the player turns his pose to NaN.</summary>
public class HostileInputTests : PlayerTest
{
    FixedJoystick Stick => Ui("Fixed Joystick").GetComponent<FixedJoystick>()!;

    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>
    /// The rows mix NaN and infinity with finite values that overflow on the way: 3.4e38 is just
    /// below the float limit, so multiplied by 500 it becomes infinite, and so does the square of
    /// 1e30.
    /// </summary>
    [Theory]
    [InlineData(3.4e38f, 500f, "mouse")]
    [InlineData(float.NaN, 10f, "mouse")]
    [InlineData(0.4f, float.PositiveInfinity, "mouse")]
    [InlineData(0.4f, float.NaN, "stick")]
    [InlineData(float.PositiveInfinity, 1e30f, "stick")]
    public void Look_and_walk_stay_finite_and_the_player_can_still_walk(float sensitivity, float amount, string device)
    {
        VariblesGlobal.Sensitivity = sensitivity;
        if (device == "mouse") Input.AddMouseDelta(new Vector2(amount, amount));
        else Stick.SetDirection(new Vector2(amount, amount));
        // Several frames run because a bad value may be stored in one frame and reach the position
        // or the angles in a later one.
        Tick(5);
        Assert.True(Finite(Pos) && Finite(Cam.Position));
        Assert.True(float.IsFinite(Yaw) && float.IsFinite(Pitch));

        // Finite numbers alone could hide a player who is stuck, so ordinary input must still move
        // him. Distance is measured in any direction, since the look input may have turned him.
        Stick.SetDirection(new Vector2(0, 1));
        var from = Pos;
        VariblesGlobal.Sensitivity = 0.4f;
        RunFor(1f);
        Assert.True(Vector3.Distance(from, Pos) > 1f, "the player could not walk afterwards");
    }
}

/// <summary>The floor tells the steps: boards in the house, grass in the yard, stone in the cellar.</summary>
public class FootstepSurfaceTests : PlayerTest
{
    /// <summary>
    /// The null row leaves the floor without a renderer, which shows that wood is the fallback. The
    /// clip name is compared by its beginning, so any numbered or lettered variant passes.
    /// </summary>
    [Theory]
    [InlineData(null, "footstepWood")]
    [InlineData("grass", "footstepGrass")]
    [InlineData("concrete", "footstepStone")]
    public void Steps_sound_of_the_floor_under_the_player(string? material, string expected)
    {
        var floor = Engine.Find("Floor")!;
        if (material != null)
            floor.AddComponent(new MeshRenderer(OldHouse.Engine.MeshFactory.Box(Vector3.One), new Material(material, Color.White)));
        // Two seconds of walking must give at least two steps; the last one is then checked for
        // its surface.
        Input.SetKey(Key.W, true);
        RunFor(2f);
        Input.SetKey(Key.W, false);
        Assert.True(Controller.FootstepsPlayed >= 2);
        Assert.StartsWith("Clip/" + expected, Controller.LastFootstep!.Name);
    }

    /// <summary>
    /// "Grass_yard" shows that case and surrounding text do not matter. "cellar" names no surface,
    /// so the texture "concrete" decides, and with both names null the answer is wood.
    /// </summary>
    [Theory]
    [InlineData("Grass_yard", null, FootstepSurface.Grass)]
    [InlineData("plank", "wood", FootstepSurface.Wood)]
    [InlineData("cellar", "concrete", FootstepSurface.Stone)]
    [InlineData(null, null, FootstepSurface.Wood)]
    public void Surfaces_are_told_by_their_material_and_texture_names(string? material, string? texture, FootstepSurface expected) =>
        Assert.Equal(expected, FootstepSurfaces.Of(material, texture));
}
