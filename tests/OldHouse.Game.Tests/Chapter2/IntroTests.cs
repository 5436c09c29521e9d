/*
 * Runs the opening camera flight of chapter two in a bare scene and checks its timing, its path
 * and the ways to skip it. The constructor builds just the objects the flight works with: canvas,
 * covering panel, player, look target and a camera carrying the script. Each test then advances
 * time in steps of 0.02 s and compares positions, the pause flag and the number of title cards.
 * Flight and skip must end alike: hunters released, one card shown, cover and camera destroyed.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.State;
using OldHouse.Game.Ui;
using OldHouse.Testing;

namespace OldHouse.Game.Tests.Chapter2;

/// <summary>The camera flight over the camp that opens chapter two, and skipping it.</summary>
public class IntroTests : EngineTest
{
    readonly GameObject camera, sphere, block;
    readonly AudioSource music;
    /// <summary>
    /// Raised by the factory registered below each time a title card is created, so a second card
    /// shows even if the first is gone.
    /// </summary>
    int cards;

    public IntroTests() : base(0.02f)
    {
        GameState.ResetAllForTests();
        Engine.Resources.Register(PromoGame2.TitleCard, e => { cards++; return e.Create("card"); });
        var canvas = Create("Canvas");
        canvas.AddComponent<Canvas>();
        block = Create("PanelBlock", parent: canvas.Transform);
        Create("FPSController", new Vector3(0, 1, 0));
        sphere = Create("PromoSphere", new Vector3(30, 2, 10));
        camera = Create("CameraPromo", new Vector3(-10, 4, -5));
        // Added before the script, along with the sound source, so both exist when the script
        // starts.
        camera.AddComponent<Camera>().Priority = 20;
        music = camera.AddComponent<AudioSource>();
        camera.AddComponent<PromoGame2>();
    }

    PromoGame2 Promo => camera.GetComponent<PromoGame2>()!;

    [Fact]
    public void TheHuntersAreFrozenForSixteenSecondsAndOneTitleCardComesAtSeventeen()
    {
        Tick();
        Assert.True(VariblesGlobal.PauseGame);
        Assert.Equal(7f, camera.Transform.Position.Y, 1);         // raised by 3 at start
        float lastX = camera.Transform.Position.X;
        // 15.9 s: still frozen, the controls still covered, no card.
        for (int i = 1; i < 795; i++)
        {
            Tick();
            Assert.True(VariblesGlobal.PauseGame, $"frozen at {i * 0.02f:0.00} s");
            Assert.True(camera.Transform.Position.X > lastX, "the glide never stops");
            lastX = camera.Transform.Position.X;
        }
        Assert.False(block.IsDestroyed);
        // Release and title card are separate moments: between 16 and 17 s the hunters move while
        // the cover is still up.
        RunFor(0.2f);                                            // 16.1 s: the hunters move again
        Assert.False(VariblesGlobal.PauseGame);
        Assert.True(music.Volume < 1f, "the flight's sound fades over the last second");
        Assert.Equal(0, cards);
        Assert.False(block.IsDestroyed);

        RunFor(0.85f);                                           // 16.95 s
        Assert.Equal(0, cards);
        RunFor(0.1f);                                            // 17.05 s
        Assert.Equal(1, cards);
        Assert.Equal("Chapter2", Engine.Find("Chapter2")?.Name);
        Assert.Equal("Canvas", Engine.Find("Chapter2")!.Transform.Parent?.GameObject.Name);
        Assert.True(block.IsDestroyed);
        Assert.True(camera.IsDestroyed);
        // Runs well past the end to show that neither the card nor the pause comes back.
        RunFor(3);
        Assert.Equal(1, cards);
        Assert.False(VariblesGlobal.PauseGame);
    }

    [Fact]
    public void TheFlightSinksGlidesSlowerAndTiltsUpToTheSky()
    {
        Tick();
        // Taken after the first tick, because the camera is raised at its start and that jump is
        // not part of the descent.
        var start = camera.Transform.Position;
        RunFor(4);
        var afterDescent = camera.Transform.Position;
        // Sinking 0.9 a second for 4 s gives 3.6 down; gliding 5 a second gives 20 along x,
        // compared only to whole units.
        Assert.Equal(start.Y - 0.9f * 4, afterDescent.Y, 1);
        Assert.Equal(start.X + 5 * 4, afterDescent.X, 0);
        RunFor(6);
        var afterGlide = camera.Transform.Position;
        Assert.True(afterGlide.Z > afterDescent.Z + 3.5f, "it drifts forward while it slows");
        // The glide began at 5 a second, so after ten seconds it must be below 3.
        Assert.True(Promo.SpeedX < 0.6f * 5, "it has slowed");
        float pitchBefore = camera.Transform.Forward.Y;
        RunFor(6);
        // The target was created at height 2 and must have climbed more than 8.
        Assert.True(sphere.Transform.Position.Y > 2 + 8, "the look target rises");
        Assert.True(camera.Transform.Forward.Y > pitchBefore + 0.2f, "the camera tilts up");
    }

    [Theory]
    [InlineData("key")]
    [InlineData("click")]
    [InlineData("tap")]
    public void AKeyAClickOrATapSkipsToTheEnd(string how)
    {
        RunFor(3);
        Assert.True(VariblesGlobal.PauseGame);
        switch (how)
        {
            case "key": Input.SetKey(Key.Space, true); break;
            case "click": Input.SetMouseButton(MouseButton.Left, true); break;
            default: Input.SetTouches([new Touch(0, new Vector2(400, 300), TouchPhase.Began)]); break;
        }
        Tick();
        Assert.False(VariblesGlobal.PauseGame);
        Assert.Equal(1, cards);
        Assert.True(block.IsDestroyed);
        Assert.True(camera.IsDestroyed);
        // Goes past the seventeenth second, when the unskipped flight would show its card, so a
        // skip that left the timer running would be caught.
        RunFor(20);
        Assert.Equal(1, cards);
        Assert.False(VariblesGlobal.PauseGame);
    }
}
