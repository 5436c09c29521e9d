/*
 * Tests the press-and-release rule that Touchable gives to items, using a small subclass that
 * counts how often it is taken. Press and Release go through the event system as world events, and
 * the time run between them is the length of the hold. A take depends on that length, on the
 * player's distance and, for guarded items, on the drop button.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game;
using OldHouse.Testing;

namespace OldHouse.Game.Tests.World;

public class TouchableTests : EngineTest
{
    /// <summary>
    /// The two flags let one class play several kinds of item. LongPressToo is inverted on its way
    /// to UsesClickWindow: true switches the time limit off, while the reach still applies.
    /// </summary>
    sealed class Probe : Touchable
    {
        public int Taken;
        public bool LongPressToo, Guarded;
        protected override bool UsesClickWindow => !LongPressToo;
        protected override bool HasDropButtonGuard => Guarded;
        public override void TakeObject() => Taken++;
    }

    readonly GameObject player;
    readonly Probe item;

    public TouchableTests() : base(0.01f)
    {
        player = Create("FPSController");
        item = Create("gm_axe", new Vector3(0, 0, 3)).AddComponent<Probe>();
        Tick();
    }

    void Press() => Engine.EventSystem.PressWorld(item.GameObject);
    void Release() => Engine.EventSystem.ReleaseWorld(item.GameObject);

    [Theory]
    [InlineData(0.30f, 3.00f, false, 1)]
    [InlineData(0.31f, 3.00f, false, 0)]
    [InlineData(0.10f, 3.01f, false, 0)]
    [InlineData(1.50f, 3.00f, true, 1)]  // the axe: a long press still takes it
    [InlineData(1.50f, 3.01f, true, 0)]
    public void ReleaseActsWithinTheWindowAndTheReach(float held, float distance, bool longPress, int taken)
    {
        item.LongPressToo = longPress;
        // The item stands at z = 3, so a distance of 3.01 puts the player at z = -0.01, a hair
        // beyond the reach of 3.
        player.Transform.Position = new Vector3(0, 0, 3 - distance);
        Press();
        RunFor(held);
        Release();
        Assert.Equal(taken, item.Taken);
    }

    [Fact]
    public void PressOutOfReachKeepsTheEarlierPressTime()
    {
        player.Transform.Position = Vector3.Zero;
        Press();                                  // in reach: noted
        float noted = item.clickTime;
        // Now 8 units away, so the second press must leave clickTime alone. The release then comes
        // 0.2 s after the first press, inside the 0.3 s window, and takes the item.
        player.Transform.Position = new Vector3(0, 0, -5);
        RunFor(0.1f);
        Press();                                  // out of reach: ignored
        Assert.Equal(noted, item.clickTime);
        player.Transform.Position = Vector3.Zero;
        RunFor(0.1f);
        Release();
        Assert.Equal(1, item.Taken);
    }

    [Fact]
    public void ReleaseOverTheDropButtonIsIgnoredByGuardedItems()
    {
        item.Guarded = true;
        var canvas = Create("Canvas"); canvas.AddComponent<Canvas>();
        var drop = Create("IcoDropDown", parent: canvas.Transform);
        drop.AddComponent<RectTransform>().Place(new(0.5f, 0.5f), Vector2.Zero, new(200, 200));
        drop.AddComponent<Image>(); drop.AddComponent<Button>();
        Input.SetMousePosition(new Vector2(640, 360));
        Input.SetMouseButton(MouseButton.Left, true); Tick();   // selects the drop button
        Press();
        Input.SetMouseButton(MouseButton.Left, false);
        Release();
        Assert.Equal(0, item.Taken);

        // The pointer position is the one input that differs from the refused attempt, and now the
        // item is taken.
        Input.SetMousePosition(new Vector2(50, 50));              // away from any control
        Press(); Release();
        Assert.Equal(1, item.Taken);
    }
}
