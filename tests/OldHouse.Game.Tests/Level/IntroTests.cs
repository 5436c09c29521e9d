/*
 * Plays the chapter opening on a bare canvas and checks when the letterbox bars, the title card
 * and the opening's own object come and go. The constructor registers the real level resources and
 * creates the "Canvas" that the letterbox hangs under. `PromoStart` runs the whole opening, while
 * the last test drives `CanvasBlack` bars directly, without it.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.State;
using OldHouse.Game.Ui;
using OldHouse.Testing;

namespace OldHouse.Game.Tests.Level;

/// <summary>The chapter-one opening with the real letterbox and title card.</summary>
public class IntroTests : EngineTest
{
    public IntroTests()
    {
        GameState.ResetAllForTests();
        LevelResources.Register(Engine);
        Create("Canvas").AddComponent<Canvas>();
    }

    public override void Dispose()
    {
        GameState.ResetAllForTests();
        base.Dispose();
    }

    [Fact]
    public void Without_a_hold_the_opening_ends_in_its_first_frame_and_leaves_nothing_on_screen()
    {
        var seen = new List<int>();
        // Replaces the real letterbox for this test, so that the flag is read at the very moment
        // the letterbox is created; after the frame it is already back to 0.
        Engine.Resources.Register("UI/CanvasBlack", e => { seen.Add(VariblesGlobal.tCanvasBlood); return e.Create("letterbox"); });
        var promo = Create("PromoStart").AddComponent<PromoStart>();
        Tick();
        Assert.Equal([1], seen);                      // the overlay flag is up while the letterbox is made
        Assert.Equal(0, VariblesGlobal.tCanvasBlood);
        Assert.True(promo.GameObject.IsDestroyed);
        Assert.Null(Engine.Find("CanvasBlack"));
    }

    [Fact]
    public void With_a_hold_the_bars_slide_in_the_title_comes_when_they_arrive_and_all_goes_after_the_hold()
    {
        var promo = Create("PromoStart").AddComponent<PromoStart>();
        // Must be set before the first tick, since without a hold the opening is over within that
        // frame.
        promo.HoldLetterbox = 8f;
        Tick();
        var box = Engine.Find("CanvasBlack")!;
        Assert.Equal("Canvas", box.Transform.Parent!.GameObject.Name);
        var top = box.FindChild("BarTop")!.GetComponent<RectTransform>()!;
        Assert.Null(Engine.Find("Chapter1"));
        // 720 / 30 = 24 units a second over a bar of 92: in place after about 3.7 s.
        RunFor(3.5f);
        // After 3.5 s a bar has covered about 84 of its 92 units, so it is still some 8 short.
        Assert.Null(Engine.Find("Chapter1"));
        Assert.True(top.AnchoredPosition.Y < -4);
        RunFor(0.4f);
        Assert.InRange(top.AnchoredPosition.Y, -4f, 0.5f);
        Assert.Equal("CanvasBlack", Engine.Find("Chapter1")?.Transform.Parent?.GameObject.Name);
        // Brings the total to about 8.4 s, just past the hold of 8.
        RunFor(4.5f);
        Assert.Null(Engine.Find("CanvasBlack"));
        Assert.Null(Engine.Find("Chapter1"));
    }

    [Fact]
    public void A_bar_starting_in_place_shows_the_title_at_once_and_one_that_never_arrives_after_10_seconds()
    {
        var box = Create("CanvasBlack", parent: Engine.Find("Canvas")!.Transform);
        box.AddComponent<RectTransform>().Stretch();
        var inPlace = Create("bar", parent: box.Transform);
        // A little off zero on purpose: a bar need not sit exactly at 0 to count as arrived.
        inPlace.AddComponent<RectTransform>().AnchoredPosition = new Vector2(0, 3.5f);
        inPlace.AddComponent<CanvasBlack>().Parametr = 1;
        Tick();
        Assert.Single(Titles());

        var stuck = Create("bar", parent: box.Transform);
        stuck.AddComponent<RectTransform>().AnchoredPosition = new Vector2(0, 50);
        stuck.AddComponent<CanvasBlack>().Parametr = 0;   // moves neither way
        // 9.9 s and then 0.2 s more straddle the 10 s limit, so a limit that is clearly shorter or
        // longer fails one of the two checks.
        RunFor(9.9f);
        Assert.Empty(Titles());                           // the first card has timed out by now
        RunFor(0.2f);
        // One card, not two: the bar that has been in place all along does not bring its title a
        // second time.
        Assert.Single(Titles());
    }

    /// <summary>
    /// Destroyed cards are filtered out, so the count covers only those still standing.
    /// </summary>
    List<GameObject> Titles() => Engine.AllObjects.Where(o => o.Name == "Chapter1" && !o.IsDestroyed).ToList();
}
