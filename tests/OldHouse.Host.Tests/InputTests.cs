/*
 * Covers the way input takes to the game: InputScript writes timed events into a RawInput, and
 * DesktopControls turns a RawInput into the engine's Input. The script tests call ApplyDue with
 * rising times and look at the raw state. Most of the control tests go through Frame, which uses
 * one RawInput throughout, so a test releases a key by removing it. Components and asserts then
 * read the engine's Input.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Testing;

namespace OldHouse.Host.Tests;

public class InputScriptTests
{
    [Fact]
    public void EventsApplyWhenTheirTimeComesInFileOrder()
    {
        // The key up is written before the key down but must wait for 0.5, so the lines need not
        // stand in order of time. Text after # is ignored, on its own line or behind an event.
        var s = InputScript.Parse("""
            # walk, then look
            0.5 key up W
            0   key down W    # from the start
            0.2 mouse move 10 -4
            0.2 mouse move 5 0
            0.3 mouse down left
            0.4 pointer down 100 200
            0.6 pointer up 100 200
            """, out var err);
        Assert.Null(err);
        var raw = new RawInput();
        s!.ApplyDue(0, raw);
        Assert.Contains(Key.W, raw.Keys);
        // Both moves at 0.2 fall due in this call and add up: 10 + 5 across and -4 + 0 down.
        s.ApplyDue(0.25, raw);
        Assert.Equal(new Vector2(15, -4), raw.MouseDelta);
        s.ApplyDue(0.45, raw);
        Assert.True(raw.Mouse[0]);
        // Pointer lines name no finger; the touch they make gets id 0.
        Assert.Equal([(0, new Vector2(100, 200))], raw.Touches);
        s.ApplyDue(1, raw);
        Assert.DoesNotContain(Key.W, raw.Keys);
        Assert.Empty(raw.Touches);
        Assert.True(s.Finished);
    }

    [Theory]
    [InlineData("abc key down W", "time")]
    [InlineData("-1 key down W", "time")]
    [InlineData("0.1 key down Wiggle", "unknown key")]
    [InlineData("0.1 key press W", "unknown event")]
    [InlineData("0.1 mouse move 3", "mouse move")]
    [InlineData("0.1 mouse down thumb", "mouse down")]
    [InlineData("0.1 pointer down 5", "pointer")]
    [InlineData("0.1", "expected")]
    public void BadLinesAreRefusedWithTheirNumber(string line, string mention)
    {
        // The comment line in front makes the bad line number 2, which shows that comments count
        // in the numbering. One bad line refuses the whole script.
        Assert.Null(InputScript.Parse("# fine\n" + line, out var err, "walk.txt"));
        Assert.Contains(mention, err);
        Assert.Contains("walk.txt line 2", err);
    }

    /// <summary>
    /// Besides the enum's own spellings, a lower-case name, a bare digit and the short Esc must be
    /// understood.
    /// </summary>
    [Theory]
    [InlineData("W", Key.W)]
    [InlineData("space", Key.Space)]
    [InlineData("LeftShift", Key.LeftShift)]
    [InlineData("3", Key.Alpha3)]
    [InlineData("Esc", Key.Escape)]
    [InlineData("F11", Key.F11)]
    public void KeyNames(string name, Key key) => Assert.Equal(key, InputScript.ParseKey(name));
}

public class DesktopControlsTests : EngineTest
{
    /// <summary>
    /// xUnit makes a new instance for each test, so cursor lock and held keys do not carry over
    /// from one test to another.
    /// </summary>
    readonly DesktopControls controls = new();
    readonly RawInput raw = new();

    public DesktopControlsTests() => Create("Cam").AddComponent<OldHouse.Engine.Camera>();

    /// <summary>
    /// Plays one frame. EndFrame has to come after Apply, which still needs the frame's raw values,
    /// and Tick comes last so that components already see the new input.
    /// </summary>
    void Frame(Action<RawInput>? change = null)
    {
        change?.Invoke(raw);
        controls.Apply(raw, Engine);
        raw.EndFrame();
        Tick();
    }

    [Fact]
    public void AClickInTheViewLocksTheCursorAndIsUsedUp()
    {
        Frame(r => { r.Mouse[0] = true; r.MousePosition = new(300, 300); });
        Assert.True(controls.CursorLocked);
        Assert.True(Input.CursorLocked);
        // The button is still down from the click that locked the cursor, so the game must not see
        // it. Only a release and a second press get through.
        Frame(r => r.Mouse[0] = true);
        Assert.False(Input.GetMouseButton(MouseButton.Left));
        Frame(r => r.Mouse[0] = false);
        Frame(r => r.Mouse[0] = true);
        Assert.True(Input.GetMouseButton(MouseButton.Left));
    }

    [Fact]
    public void MouseMovementTurnsOnlyWhileLockedAndEscapeFrees()
    {
        Vector2 seen = default;
        // Notes the movement a component sees during its Update, which is overwritten each frame,
        // so seen always belongs to the latest one.
        Create("Look").AddComponent<Recorder>().OnCall = (what, r) => { if (what == "Update") seen = r.Input.MouseDelta; };
        Frame(r => r.MouseDelta = new(40, 0));
        Assert.Equal(Vector2.Zero, seen);
        Frame(r => r.Mouse[0] = true);                       // locks; the jump of this frame is ignored
        Frame(r => { r.Mouse[0] = false; r.MouseDelta = new(12, -3); });
        Assert.Equal(new Vector2(12, -3), seen);
        Frame(r => r.Keys.Add(Key.Escape));
        Assert.False(controls.CursorLocked);
        Frame(r => { r.Keys.Clear(); r.MouseDelta = new(50, 50); });
        Assert.Equal(Vector2.Zero, seen);
    }

    [Fact]
    public void EPressesLikeAClick()
    {
        Frame(r => r.Keys.Add(Key.E));
        Assert.True(Input.GetMouseButton(MouseButton.Left));
        Assert.False(controls.CursorLocked);                 // E never captures the mouse
        Frame(r => r.Keys.Remove(Key.E));
        Assert.False(Input.GetMouseButton(MouseButton.Left));
    }

    [Fact]
    public void TouchesGetTheirPhases()
    {
        var phases = new List<TouchPhase>();
        // The value -1 marks a frame without a touch, so the list gets one entry per Apply. A
        // lifted finger is reported once more as Ended before it disappears.
        void Record() => phases.Add(Input.TouchCount > 0 ? Input.GetTouch(0).Phase : (TouchPhase)(-1));
        controls.Apply(Touch(new(10, 10)), Engine); Record();
        controls.Apply(Touch(new(10, 10)), Engine); Record();
        controls.Apply(Touch(new(20, 10)), Engine); Record();
        controls.Apply(new RawInput(), Engine); Record();
        controls.Apply(new RawInput(), Engine); Record();
        Assert.Equal([TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Ended, (TouchPhase)(-1)], phases);

        // The id stays 7 in each call, which makes the touches one finger that rests, moves and
        // lifts.
        static RawInput Touch(Vector2 p) { var r = new RawInput(); r.Touches.Add((7, p)); return r; }
    }

    [Fact]
    public void ControlsHelpersCombineKeysAndStick()
    {
        Frame(r => { r.Keys.Add(Key.W); r.Keys.Add(Key.D); });
        var m = Controls.Move(Input);
        // Two keys together must not be faster than one: plain addition would give (1, 1) with a
        // length of about 1.41.
        Assert.Equal(1f, m.Length(), 3);
        Assert.True(m.X > 0 && m.Y > 0);
        Frame(r => { r.Keys.Clear(); r.Keys.Add(Key.Down); });
        Assert.Equal(new Vector2(0, -1), Controls.Move(Input));
    }
}
