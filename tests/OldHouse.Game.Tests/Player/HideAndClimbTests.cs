/*
 * Tests the two ways the player leaves normal walking: hiding in a wardrobe and climbing a ladder.
 * Both hand the view to another camera and give it back, so the tests compare Camera.Active with
 * the player's own camera before, during and after. The helpers build a wardrobe or ladder and run
 * a frame so that its components are ready. Tests then either click, which goes through the reach
 * check, or call HideMe or TakeObject directly to get past it.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Enemies;
using OldHouse.Game.Player;
using OldHouse.Game.State;
using OldHouse.Physics;

namespace OldHouse.Game.Tests.Player;

public class HideAndClimbTests : PlayerTest
{
    /// <summary>
    /// The collider is centred 1.1 above the object, half its height, so the object's position is
    /// the foot of the wardrobe. CallGrandMA is set before the Tick, the first frame the component
    /// lives through.
    /// </summary>
    CameraHide Wardrobe(Vector3 at, bool callGrandma = true)
    {
        var go = Create("Wardrobe", at);
        go.AddComponent(new BoxCollider(new Vector3(1.4f, 2.2f, 1.4f), new Vector3(0, 1.1f, 0)));
        var cam = Create("WardrobeCamera", new Vector3(0, 1.5f, 0), go.Transform);
        cam.AddComponent<Camera>().Priority = 10;
        var hide = go.AddComponent<CameraHide>();
        hide.CallGrandMA = callGrandma;
        Tick();
        return hide;
    }

    /// <summary>
    /// The target is handed straight to the event system, not found under a pointer. Press and
    /// release fall in separate frames, as with a real click.
    /// </summary>
    void Click(GameObject target)
    {
        Engine.EventSystem.PressWorld(target);
        Tick();
        Engine.EventSystem.ReleaseWorld(target);
        Tick();
    }

    [Fact]
    public void HidingSwitchesToTheWardrobesCameraAndTheButtonBringsTheViewBack()
    {
        var hide = Wardrobe(new Vector3(0, 0, 3));
        var playerCam = Cam.GameObject.GetComponent<Camera>()!;
        Assert.Same(playerCam, Camera.Active(Engine));
        Assert.False(hide.Cam!.Enabled);

        Click(hide.GameObject);
        Assert.Equal(1, VariblesGlobal.PlayerHide);
        Assert.Same(hide.Cam, Camera.Active(Engine));
        var button = Engine.Find("icoShowMe");
        Assert.NotNull(button);
        Assert.Same(Canvas.Transform, button!.Transform.Parent);
        Assert.Same(hide.Cam, button.GetComponent<ShowMe>()!.Cam);
        Assert.False(Ui("Crosshair").GetComponent<Image>()!.Enabled);   // nothing to aim at from in there

        Input.SetKey(Key.Q, true); Tick(); Input.SetKey(Key.Q, false); Tick();
        Assert.Equal(0, VariblesGlobal.PlayerHide);
        Assert.Same(playerCam, Camera.Active(Engine));
        Assert.Null(Engine.Find("icoShowMe"));
        Assert.True(Ui("Crosshair").GetComponent<Image>()!.Enabled);
    }

    /// <summary>
    /// One watcher is enough to refuse. The refusal shows Text4 and leaves clickTime at 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    public void NoHidingWhileGrandmaOrGrandpaSeesThePlayer(int maSee, int paSee)
    {
        var hide = Wardrobe(new Vector3(0, 0, 3));
        VariblesGlobal.MaSee = maSee;
        VariblesGlobal.PaSee = paSee;
        Click(hide.GameObject);
        Assert.Equal(0, VariblesGlobal.PlayerHide);
        Assert.Equal(VariblesGlobalText.Text4, InfoboxText());
        Assert.Equal(0f, hide.clickTime);
    }

    /// <summary>
    /// Exactly 4 units still counts. The collider's near face is then only 3.3 away (4 - 0.7), so
    /// measuring to the surface would let the 4.01 case through. Out of reach, the click fails
    /// without a message.
    /// </summary>
    [Theory]
    [InlineData(4.0f, 1)]
    [InlineData(4.01f, 0)]
    public void TheWardrobeReachesFourUnits(float distance, int hidden)
    {
        // Distances from the capsule's centre to the wardrobe's own position, on the level.
        var hide = Wardrobe(new Vector3(0, Pos.Y, Pos.Z + distance));
        Click(hide.GameObject);
        Assert.Equal(hidden, VariblesGlobal.PlayerHide);
        Assert.Null(InfoboxText());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AboutOneHidingInThreeCallsGrandma(bool callGrandma)
    {
        var hide = Wardrobe(new Vector3(0, 0, 3), callGrandma);
        int called = 0;
        for (int i = 0; i < 300; i++)
        {
            // A far-off marker set before each try; only a call to grandma replaces it with the
            // player's position.
            HumanMa.PositionGo = new Vector3(99, 99, 99);
            hide.HideMe();
            if (HumanMa.PositionGo == Pos) called++;
            // Brings the player out again, so that the next round starts from the open.
            Engine.Find("icoShowMe")?.GetComponent<ShowMe>()!.ShowMePls();
            Tick();
        }
        // One in three of 300 is 100 with a spread of about 8, so 70 to 130 leaves more than three
        // spreads on either side.
        if (callGrandma) Assert.InRange(called, 70, 130);
        else Assert.Equal(0, called);
    }

    /// <summary>
    /// The camera's default position is a fixed world point far off this 60 unit floor, so it is
    /// moved beside the ladder. The object named tp_ladder marks where the climb sets the player
    /// down.
    /// </summary>
    ladder Ladder(Vector3 foot, Vector3 top)
    {
        var go = Create("Ladder", foot);
        go.AddComponent(new BoxCollider(new Vector3(0.2f, 3, 0.6f), new Vector3(0, 1.5f, 0)));
        var l = go.AddComponent<ladder>();
        l.CameraLadderDefaultPos = foot + new Vector3(-1.5f, 1.6f, 0);
        Create("tp_ladder", top);
        Tick();
        return l;
    }

    [Fact]
    public void TheClimbLastsFourSecondsAndEndsAtTheTop()
    {
        Assert.Equal(new Vector3(-89.54f, 2.2f, -90.31f), new ladder().CameraLadderDefaultPos);
        var top = new Vector3(3, 3.95f, 2);
        var l = Ladder(new Vector3(0, 0, 2), top);
        // Its top is at 2.9 + 0.1 = 3.0. The player arrives with the centre at 3.95 and settles
        // about 0.9 above the loft, hence the last range.
        Box("Loft", new Vector3(3, 2.9f, 2), new Vector3(2, 0.2f, 2));
        l.TakeObject();
        Tick();
        var climb = Engine.Find("CameraLaddern");
        Assert.NotNull(climb);
        Assert.Same(climb!.GetComponent<Camera>(), Camera.Active(Engine));
        Assert.Equal(90f, climb.Transform.EulerAngles.Y, 1);
        float startY = climb.Transform.Position.Y;

        // Just short of four seconds the camera has risen 0.9 × 3.9, about 3.5 units, while the
        // player is still below. The 0.2 s that follow carry it past the end.
        RunFor(3.9f);
        Assert.False(climb.IsDestroyed);
        Assert.Equal(startY + 0.9f * 3.9f, climb.Transform.Position.Y, 0.1f);
        Assert.True(climb.Transform.Position.X > l.CameraLadderDefaultPos.X + 0.3f);   // drifting towards the ladder
        Assert.True(Pos.Y < 1.5f);

        RunFor(0.2f);
        Assert.True(climb.IsDestroyed);
        Assert.Equal(top.X, Pos.X, 2);
        Assert.Equal(top.Z, Pos.Z, 2);
        Assert.Same(Cam.GameObject.GetComponent<Camera>(), Camera.Active(Engine));
        RunFor(0.5f);
        Assert.True(Capsule.IsGrounded);
        Assert.InRange(Pos.Y, 3.0f + 0.89f, 3.0f + 0.95f);
    }

    [Theory]
    [InlineData(2.99f, true)]
    [InlineData(3.0f, false)]
    public void AClimbStartsOnlyBelowHeightThree(float playerY, bool climbs)
    {
        var l = Ladder(new Vector3(0, 0, 2), new Vector3(3, 4, 2));
        // With the capsule off, gravity cannot pull the player down before the height is compared,
        // which matters when 2.99 and 3.0 must differ.
        Capsule.Enabled = false;
        PlayerGo.Transform.Position = new Vector3(0, playerY, 0);
        l.TakeObject();
        Tick();
        Assert.Equal(climbs, Engine.Find("CameraLaddern") != null);
    }

    [Fact]
    public void AClickOnTheWayUpDoesNotStartASecondClimb()
    {
        var l = Ladder(new Vector3(0, 0, 2), new Vector3(3, 4, 2));
        l.TakeObject();
        RunFor(1f);
        // Called directly, so neither reach nor aim can be what stops the second climb.
        l.TakeObject();
        Tick();
        Assert.Single(Engine.AllObjects, o => o.Name == "CameraLaddern" && !o.IsDestroyed);
    }

    /// <summary>
    /// One unit more than the wardrobe allows, with the limit itself included.
    /// </summary>
    [Fact]
    public void TheLadderTakesAClickFromFiveUnits()
    {
        var l = Ladder(new Vector3(0, Pos.Y, Pos.Z + 5f), new Vector3(3, 4, 2));
        Click(l.GameObject);
        Assert.NotNull(Engine.Find("CameraLaddern"));
    }
}
