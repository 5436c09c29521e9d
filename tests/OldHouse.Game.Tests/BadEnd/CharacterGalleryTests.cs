using OldHouse.Engine;
using OldHouse.Game.Content;
using OldHouse.Game.Enemies;
using OldHouse.Game.State;
using OldHouse.Physics;
using OldHouse.Physics.Navigation;
using OldHouse.Testing;

namespace OldHouse.Game.Tests.BadEnd;

/// <summary>The real "infocharacter": one hunter at a time turns on the stand, walking on the spot.</summary>
public class CharacterGalleryTests : EngineTest
{
    readonly ChInfoMain main;
    GameObject Ma => Engine.FindIncludingInactive("GrandMA")!;
    GameObject Pa => Engine.FindIncludingInactive("GrandPA")!;
    GameObject Dog => Engine.FindIncludingInactive("DogGrandPa")!;

    public CharacterGalleryTests() : base(0.02f)
    {
        GameState.ResetAllForTests();
        PhysicsWorld.Install(Engine);
        NavigationWorld.Install(Engine);
        GameContent.RegisterAll(Engine);
        Assert.True(Host.LoadScene("infocharacter"));
        Tick(2);
        main = Engine.Find("Canvas")!.GetComponent<ChInfoMain>()!;
    }

    public override void Dispose() { GameState.ResetAllForTests(); base.Dispose(); }

    (bool, bool, bool) Shown => (Ma.ActiveSelf, Pa.ActiveSelf, Dog.ActiveSelf);

    [Fact]
    public void The_gallery_opens_on_the_grandma_alone_and_the_buttons_switch()
    {
        Assert.Equal((true, false, false), Shown);
        main.SelectPa(); Tick();
        Assert.Equal((false, true, false), Shown);
        main.SelectDog(); Tick();
        Assert.Equal((false, false, true), Shown);
        main.SelectSon(); Tick();
        Assert.Equal((false, false, false), Shown);
        Assert.False(Engine.FindIncludingInactive("CameraGrandMA")!.ActiveSelf);
        Assert.False(Engine.FindIncludingInactive("CameraDogPA")!.ActiveSelf);
    }

    [Fact]
    public void Showing_again_sets_the_walk_anew_and_the_turn_goes_on_at_40_degrees_a_second()
    {
        var ma = Ma.GetComponent<ChInfoMa>()!;
        var anim = Ma.GetComponent<Animator>()!;
        RunFor(1f);
        float before = ma.Yrot;
        Assert.InRange(before, 40f, 44f);
        anim.SetBool("walk", false);               // as if something else had changed it
        main.SelectMa(); Tick();
        Assert.True(anim.GetBool("walk"));
        Assert.True(ma.Yrot > before);              // continues, not from zero
        RunFor(0.5f);
        Assert.InRange(ma.Yrot - before, 19f, 23f);
    }

    [Fact]
    public void The_old_peoples_steps_are_muted_and_the_dogs_keep_their_volume()
    {
        main.SelectDog(); Tick(2);
        Assert.Equal(0f, Ma.GetComponent<AudioSource>()!.Volume);
        Assert.Equal(0f, Pa.GetComponent<AudioSource>()!.Volume);
        Assert.Equal(0.6f, Dog.GetComponent<AudioSource>()!.Volume, 3);
    }

    [Fact]
    public void Back_goes_to_the_main_menu() 
    {
        main.BackMenu();
        Tick(2);
        Assert.Equal("main", Engine.Scenes.ActiveScene.Name);
    }
}
