using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Content;
using OldHouse.Game.State;
using OldHouse.Game.World;
using Raylib_cs;

namespace OldHouse.Host.Tests;

/// <summary>A test that opens the window in this process; skipped where this process has no display.</summary>
public sealed class InProcessWindowFactAttribute : FactAttribute
{
    public InProcessWindowFactAttribute()
    {
        if (!GameWindow.DisplayAvailable(out var why)) Skip = $"no display in the test process ({why}); run the tests under xvfb-run -a";
    }
}

/// <summary>
/// The enemy room's house drawn from its yard: what the renderer really draws, static batches
/// included, with the front door shut and open.
/// </summary>
public class PortalCullingWindowTests : IDisposable
{
    public PortalCullingWindowTests() => GameState.ResetAllForTests();
    public void Dispose() => GameState.ResetAllForTests();

    sealed record View(bool HallSeen, int HallOnlyBatches, int Batches, long Triangles);

    [InProcessWindowFact]
    public void TheHallIsNotDrawnBehindTheShutFrontDoorAndIsThroughTheOpenOne()
    {
        var engine = new OldHouse.Engine.Engine(new Services { Log = new ConsoleLog { Minimum = LogLevel.Warn }, Language = new FixedLanguage("English") });
        OldHouse.Physics.PhysicsWorld.Install(engine);
        OldHouse.Physics.Navigation.NavigationWorld.Install(engine);
        GameContent.RegisterAll(engine);
        View? shut = null, open = null, away = null;
        int code = GameWindow.Run(engine, new HostOptions
        {
            Scene = "enemyroom", Frames = 2, FixedDt = 0.02f, VSync = false, Audio = false,
            AfterRun = ctx =>
            {
                var portals = engine.FindObjectsOfType<RoomPortals>().Single();
                int hall = portals.Zones.ToList().FindIndex(z => z.Name == "Hall");
                var yard = new Vector3(-4, 1.6f, -3);
                shut = Look(ctx, hall, yard, Vector3.UnitZ);
                engine.Find("FrontDoor")!.GetComponent<Door>()!.OpenClose();
                for (int i = 0; i < 60; i++) engine.Step(0.02f);
                open = Look(ctx, hall, yard, Vector3.UnitZ);
                away = Look(ctx, hall, yard, -Vector3.UnitZ);
            },
        });
        Assert.Equal(0, code);
        Assert.False(shut!.HallSeen);
        Assert.Equal(0, shut.HallOnlyBatches);
        Assert.True(open!.HallSeen);
        Assert.True(open.HallOnlyBatches > 0, "the hall's own static geometry is not drawn through the open door");
        Assert.True(open.Triangles > shut.Triangles, $"{open.Triangles} triangles with the door open, {shut.Triangles} shut");
        Assert.False(away!.HallSeen);
        Assert.Equal(0, away.HallOnlyBatches);
    }

    /// <summary>Draws one view from <paramref name="eye"/> and says what of the hall went to the screen.</summary>
    static View Look(WindowContext ctx, int hall, Vector3 eye, Vector3 forward)
    {
        var cam = OldHouse.Engine.Camera.Active(ctx.Engine)!;
        cam.Transform.Position = eye;
        cam.Transform.LookAt(eye + forward);
        var r = ctx.Renderer;
        long before = r.TotalTriangles;
        Raylib.BeginDrawing();
        r.Draw();
        Raylib.EndDrawing();
        var seen = r.ZonesDrawn!;
        // A batch only the hall (or rooms not in view) shows must not be drawn unless the hall is seen.
        int hallOnly = r.BatchesDrawn.Count(b => b.Zones != null && b.Zones.Contains(hall) && b.Zones.All(z => z == hall || !seen[z]));
        return new View(seen[hall], hallOnly, r.BatchesDrawn.Count(), r.TotalTriangles - before);
    }
}
