/*
 * Plays recorded input files through a headless run and checks the state each one should end in.
 * Cases pairs a file with its scene, frame count, frame time and a purpose string. The single test
 * parses the file, runs it on the fixture's engine, and then uses the purpose to choose which
 * assertion applies. Game state is partly static, so it is reset before and after each test.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Content;
using OldHouse.Game.Player;
using OldHouse.Game.State;
using OldHouse.Testing;

namespace OldHouse.Game.Tests.Replays;

/// <summary>
/// Every stored replay runs headless through the same frame as the window, and must still do
/// what it was recorded for: a replay that stops working fails here.
/// </summary>
public class StoredReplayTests : EngineTest
{
    static readonly string Root = FindRoot();

    /// <summary>
    /// Climbs from the test binaries' folder until a folder holds the solution file, so the replay
    /// paths work from any build output depth. Reaching the drive root without finding it throws.
    /// </summary>
    static string FindRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "OldHouse.slnx"))) return d.FullName;
        throw new DirectoryNotFoundException("the repository root (OldHouse.slnx) is not above the test folder");
    }

    public StoredReplayTests()
    {
        GameState.ResetAllForTests();
        OldHouse.Physics.PhysicsWorld.Install(Engine);
        OldHouse.Physics.Navigation.NavigationWorld.Install(Engine);
        GameContent.RegisterAll(Engine);
    }

    /// <summary>
    /// The static values that the assertions read outlive this engine, so they are cleared for
    /// whichever test runs next.
    /// </summary>
    public override void Dispose()
    {
        GameState.ResetAllForTests();
        base.Dispose();
    }

    const string PlayerReplays = "tests/OldHouse.Game.Tests/Player/Replays";
    const string WorldReplays = "src/Game/Content/WorldRoom/replays";

    /// <summary>
    /// A new row needs a purpose that the switch in the test knows. Frame counts fix the simulated
    /// time: 150 frames of 0.0166 s are about 2.5 s, and 330 are about 5.5 s.
    /// </summary>
    public static TheoryData<string, string, int, float, string> Cases => new()
    {
        // file, scene, frames (0: until a second after the last event), dt, what it is for
        { $"{PlayerReplays}/walk-1s.txt", "testroom", 150, 0.0166f, "walked 4 north" },
        { $"{PlayerReplays}/turn-100px.txt", "testroom", 150, 0.0166f, "turned 40" },
        { $"{PlayerReplays}/look-up.txt", "testroom", 150, 0.0166f, "looks straight up" },
        { $"{PlayerReplays}/take-axe.txt", "testroom", 220, 0.0166f, "holds Axe" },
        { $"{PlayerReplays}/take-tablet.txt", "testroom", 220, 0.0166f, "holds Code" },
        { $"{PlayerReplays}/take-stungun.txt", "testroom", 330, 0.0166f, "holds Pistol" },
        { $"{WorldReplays}/door.txt", "worldroom", 0, 0.02f, "doorKeyDark open" },
        { $"{WorldReplays}/barrel.txt", "worldroom", 0, 0.02f, "Bochka broken" },
        { $"{WorldReplays}/keypad.txt", "worldroom", 0, 0.02f, "code entered" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AStoredReplayStillDoesWhatItWasRecordedFor(string file, string scene, int frames, float dt, string purpose)
    {
        // A script that does not parse comes back null, and the parser's message becomes the
        // failure text.
        var script = InputScript.Parse(File.ReadAllText(Path.Combine(Root, file)), out var error, file);
        Assert.True(script != null, error);
        var run = HeadlessRun.Run(Engine, new HeadlessRunOptions { Scene = scene, Frames = frames, FixedDt = dt, Device = new ScriptDevice(script!) });
        Assert.Equal(0, run.Code);
        // With a fixed frame count the run can stop while events are still waiting; the end state
        // would then prove nothing about the recording.
        Assert.True(script!.Finished, $"{file}: the run ended before the script did");

        var pose = PlayerResources.Pose(Engine)!.Value;
        // Distance walked is measured from the spawn point of the scene in use, so moving a spawn
        // does not break the walking case.
        var start = scene == "testroom" ? OldHouse.Game.Content.TestRoom.TestRoomScene.Spawn : OldHouse.Game.Content.WorldRoom.WorldRoomScene.Spawn;
        switch (purpose)
        {
            case "walked 4 north":
                // The last argument is a tolerance: 3.85 to 4.15 units north passes, with at most
                // 0.02 of sideways drift.
                Assert.Equal(4f, pose.position.Z - start.Z, 0.15f);
                Assert.Equal(0f, pose.position.X - start.X, 0.02f);
                break;
            case "turned 40": Assert.Equal(40f, pose.bodyYaw, 0.5f); break;
            case "looks straight up": Assert.Equal(90f, pose.cameraPitch, 0.5f); break;
            // The rest of the purpose is the expected item: "holds Axe" loses its first six
            // characters and "Axe" is compared with the selected object.
            case var p when p.StartsWith("holds "):
                Assert.Equal(p["holds ".Length..], VariblesGlobal.SelectObject);
                break;
            case "doorKeyDark open":
                Assert.True(Engine.Find("doorKeyDark")!.GetComponent<OldHouse.Game.World.Door>()!.Open, "the dark door is still shut");
                break;
            case "Bochka broken": Assert.Null(Engine.Find("Bochka")); break;
            case "code entered": Assert.Equal(OldHouse.Game.World.DoorCode.Unlocked, VariblesGlobal.CODEnumberGenerateOpen); break;
            // An unknown purpose throws, so a mistyped row cannot pass without checking anything.
            default: throw new ArgumentException(purpose);
        }
    }
}
