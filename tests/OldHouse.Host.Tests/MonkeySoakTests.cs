using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Content;

namespace OldHouse.Host.Tests;

/// <summary>
/// Every scene under a player mashing every control: no component may throw and the player may
/// never leave the level. Long, so it runs where OLDHOUSE_SOAK=1 (CI sets it); the 20,000-frame
/// version is the "soak" benchmark.
/// </summary>
public class MonkeySoakTests
{
    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        var engine = new OldHouse.Engine.Engine(new Services { Log = new MemoryLog() });
        GameContent.RegisterAll(engine);
        foreach (var name in engine.Scenes.Names.Order()) data.Add(name);
        return data;
    }

    static bool Enabled => Environment.GetEnvironmentVariable("OLDHOUSE_SOAK") == "1";

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Mashing_every_control_breaks_nothing(string scene)
    {
        if (!Enabled) return;
        foreach (int seed in new[] { 1, 2 })
        {
            var result = OldHouse.App.SoakRun.Run(scene, seed, 3000);
            Assert.True(result.Errors.Count == 0, $"{scene} seed {seed}: {string.Join("\n", result.Errors.Take(3))}");
            Assert.True(result.PlayerEscaped == null, $"{scene} seed {seed}: {result.PlayerEscaped}");
            Console.WriteLine($"soak {scene} seed {seed}: {result.Frames} frames, the player walked {result.Walked:0.#}");
        }
    }
}

