/*
 * Tests the host's parts that need no window: the JSON state dump, the generated surface textures
 * and the choice of lights for a draw. The dump and light tests build a small scene with the
 * EngineTest helpers and pass the engine or its active lights to the code under test. The texture
 * tests need no engine and only read pixels. DumpedState supplies the static values that the dump
 * test looks up by name.
 */
using System.Numerics;
using System.Text.Json;
using OldHouse.Engine;
using OldHouse.Testing;

namespace OldHouse.Host.Tests;

/// <summary>
/// Holds one member for each kind of static the dump has to deal with: plain fields, a property, a
/// vector, an array, a private field and a constant. The test reads them by name and value, so a
/// change here needs the same change there.
/// </summary>
public static class DumpedState
{
    public static int Counter = 3;
    public static string Held = "Axe";
    public static bool Flag { get; set; } = true;
    public static Vector3 Spot = new(1, 2, 3);
    public static int[] Codes = [4, 2];
    /// <summary>
    /// Private, yet expected in the dump under its own name, so the dump has to read non-public
    /// fields too.
    /// </summary>
    static float hidden = 1.5f;
    public const int Constant = 9;
    public static float Hidden => hidden;
}

public class StateDumpTests : EngineTest
{
    [Fact]
    public void TheDumpHoldsSceneTimeStaticsAndProviders()
    {
        Engine.Scenes.Register("room", _ => { });
        Engine.Scenes.LoadNow("room");
        StateRegistry.RegisterStatic("DumpedState", typeof(DumpedState));
        // A provider that returns null must leave its key out altogether; a JSON null would still
        // make TryGetProperty return true below.
        StateRegistry.RegisterProvider("absent", _ => null);
        StateRegistry.RegisterProvider("pose", _ => new { position = new Vector3(0.5f, 1, -2), yaw = 90f });
        Tick(10);
        using var doc = JsonDocument.Parse(StateDump.ToJson(Engine));
        var root = doc.RootElement;
        Assert.Equal("room", root.GetProperty("scene").GetString());
        Assert.Equal(10, root.GetProperty("frames").GetInt64());
        // Ten ticks of 0.02 s each.
        Assert.Equal(0.2, root.GetProperty("time").GetDouble(), 5);
        var st = root.GetProperty("DumpedState");
        Assert.Equal(3, st.GetProperty("Counter").GetInt32());
        Assert.Equal("Axe", st.GetProperty("Held").GetString());
        Assert.True(st.GetProperty("Flag").GetBoolean());
        // A vector is written as an array in the order x, y, z, so index 2 is the 3 of Spot.
        Assert.Equal(3, st.GetProperty("Spot")[2].GetSingle());
        Assert.Equal(2, st.GetProperty("Codes").GetArrayLength());
        Assert.Equal(1.5f, st.GetProperty("hidden").GetSingle());
        Assert.False(st.TryGetProperty("Constant", out _));
        Assert.False(root.TryGetProperty("absent", out _));
        Assert.Equal(90, root.GetProperty("pose").GetProperty("yaw").GetSingle());
    }

    [Fact]
    public void AnUnwritableDumpIsLoggedNotThrown()
    {
        var blocker = Path.GetTempFileName();     // a file where the dump's folder would have to be
        try
        {
            Assert.False(StateDump.Write(Engine, Path.Combine(blocker, "state.json")));
            Assert.True(Log.Contains("state dump"));
        }
        finally { File.Delete(blocker); }
    }
}

public class ProceduralTextureTests
{
    /// <summary>
    /// Makes one test case per listed name, so a surface added to ProceduralTextures.Names is
    /// tested without a change here.
    /// </summary>
    public static TheoryData<string> Names => new(ProceduralTextures.Names);

    [Theory]
    [MemberData(nameof(Names))]
    public void EachSurfaceHasDetailAndTilesWithoutASeam(string name)
    {
        var t = ProceduralTextures.Get(name)!;
        // The second call must return the same object, so a texture is built once and then shared.
        Assert.Same(t, ProceduralTextures.Get(name));
        // Weighted brightness of one pixel. The weights add up to 1, so the result keeps the scale
        // of the colour channels.
        float Lum(int x, int y) { var c = t.GetPixel(x, y); return 0.3f * c.R + 0.59f * c.G + 0.11f * c.B; }
        float min = 1, max = 0, inner = 0, edge = 0;
        // The width serves for both axes, so the loops rely on the texture being square.
        int n = t.Width;
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++) { float l = Lum(x, y); min = MathF.Min(min, l); max = MathF.Max(max, l); }
            // Adds up the jumps between the last and first column and the last and first row,
            // which lie side by side when the texture repeats. The next line does the same for two
            // neighbours in the middle, as a measure of the normal change.
            edge += MathF.Abs(Lum(n - 1, y) - Lum(0, y)) + MathF.Abs(Lum(y, n - 1) - Lum(y, 0));
            inner += MathF.Abs(Lum(n / 2, y) - Lum(n / 2 - 1, y)) + MathF.Abs(Lum(y, n / 2) - Lum(y, n / 2 - 1));
        }
        Assert.True(max - min > 0.08f, $"{name} is almost flat");
        // Crossing the tile's edge changes no more than crossing its middle does (within reason).
        Assert.True(edge <= inner * 3 + 1, $"{name} shows a seam: edge {edge:F1} vs middle {inner:F1}");
    }

    [Fact]
    public void AnUnknownNameGivesNull() => Assert.Null(ProceduralTextures.Get("marble-that-is-not"));
}

public class LightChoiceTests : EngineTest
{
    [Fact]
    public void TheLightsThatReachTheViewWinAndDirectionalLightsAlways()
    {
        var all = new List<Light>();
        for (int i = 0; i < 12; i++)
        {
            var l = Create("L" + i, new Vector3(i * 10, 0, 0)).AddComponent<Light>();
            l.Range = 5;
            all.Add(l);
        }
        var sun = Create("Sun", new Vector3(500, 0, 0)).AddComponent<Light>();
        sun.Type = LightType.Directional;
        all[3].Enabled = false;
        var chosen = new List<Light>();
        // There are eight places. The sun takes one although it stands at x 500, which leaves
        // seven for the other lights nearest the origin. With L3 off these are L0 to L2 and L4 to
        // L7, and L8 at x 80 is the first left out.
        int n = LitShader.ChooseLights(new Vector3(0, 0, 0), Engine.ActiveLights, chosen);
        Assert.Equal(LitShader.MaxLights, n);
        Assert.Contains(sun, chosen);
        Assert.DoesNotContain(all[3], chosen);
        Assert.Equal(["L0", "L1", "L2", "L4", "L5", "L6", "L7"], chosen.Where(l => l != sun).Select(l => l.Name).Order());
    }

    [Fact]
    public void EachPartOfTheHouseGetsTheLampsThatReachIt()
    {
        // Two rooms 30 m apart with six lamps each: twelve in all, more than one draw can take.
        var lamps = new List<Light>();
        foreach (var roomX in new[] { 0f, 30f })
            for (int i = 0; i < 6; i++)
            {
                var l = Create($"Lamp{roomX}_{i}", new Vector3(roomX + i, 2, 0)).AddComponent<Light>();
                l.Range = 6;
                lamps.Add(l);
            }
        var chosen = new List<Light>();
        // The box spans x -1 to 6, so the second room's nearest lamp, at x 30 with range 6, falls
        // 24 short of it. The result is sorted by name because the order of chosen is not part of
        // the check, and the same list is passed again below, so each call has to start it afresh.
        LitShader.ChooseLightsFor(new Vector3(-1, 0, -3), new Vector3(6, 3, 3), Engine.ActiveLights, chosen);
        Assert.Equal(lamps.Take(6), chosen.OrderBy(l => l.Name));
        LitShader.ChooseLightsFor(new Vector3(29, 0, -3), new Vector3(36, 3, 3), Engine.ActiveLights, chosen);
        Assert.Equal(lamps.Skip(6), chosen.OrderBy(l => l.Name));
        // A box between them that every lamp reaches keeps the eight nearest.
        foreach (var l in lamps) l.Range = 100;
        // A box without size at x 17. The lamps at x 0 and 35 are 17 and 18 away and clearly lose;
        // those at x 1 and 33 tie at 16 for the eighth place, so the test says nothing about them.
        LitShader.ChooseLightsFor(new Vector3(17, 2, 0), new Vector3(17, 2, 0), Engine.ActiveLights, chosen);
        Assert.Equal(LitShader.MaxLights, chosen.Count);
        Assert.DoesNotContain(lamps[0], chosen);
        Assert.DoesNotContain(lamps[11], chosen);
    }
}
