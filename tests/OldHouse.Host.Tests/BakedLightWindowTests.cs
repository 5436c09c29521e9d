using Raylib_cs;

namespace OldHouse.Host.Tests;

public sealed class BakedLightWindowTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "oldhouse-bake-" + Guid.NewGuid().ToString("N")[..8]);

    public BakedLightWindowTests() => Directory.CreateDirectory(dir);
    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    // A bare floor under one steady lamp. The camera looks at the lamp's foot from the side, so the
    // screen's middle row runs along the floor from under the lamp outwards and the highlight
    // (which the bake leaves out) falls between the camera and the lamp, off that row.
    const string Scene = """
        render:
          ambient: [0.03, 0.03, 0.03]
          sky: [0, 0, 0]
          fog: [0, 0, 0]
          fogDensity: 0
        materials:
          plain: { color: [0.8, 0.8, 0.8] }
        lights:
          - { name: Lamp, position: [0, 1.5, 0], color: [1, 1, 1], range: 7, intensity: 1.2 }
        objects:
          - { name: Floor, kind: Box, position: [0, -0.05, 0], size: [30, 0.1, 30], material: plain }
          - { name: View, kind: Camera, position: [-9, 5, 0], rotation: [29.05, 90, 0] }
        """;

    /// <summary>Mean red of a 5 x 5 block of the middle row at each step outwards.</summary>
    static int[] Row(string shot)
    {
        var img = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((1280, 720), (img.Width, img.Height));
            var row = new List<int>();
            for (int x = 642; x < 1270; x += 16)
            {
                int sum = 0;
                for (int dy = -2; dy <= 2; dy++) for (int dx = -2; dx <= 2; dx++) sum += Raylib.GetImageColor(img, x + dx, 360 + dy).R;
                row.Add(sum / 25);
            }
            return row.ToArray();
        }
        finally { Raylib.UnloadImage(img); }
    }

    [WindowFact]
    public void A_lamps_pool_on_a_baked_floor_falls_off_as_it_does_lit_per_pixel()
    {
        var scene = Path.Combine(dir, "lampfloor.yaml");
        File.WriteAllText(scene, Scene);
        var rows = new Dictionary<string, int[]>();
        foreach (var (name, extra) in new[] { ("baked", Array.Empty<string>()), ("per pixel", ["--no-baked-light"]) })
        {
            var shot = Path.Combine(dir, name + ".png");
            var (code, _, stderr) = AppProcess.Run([.. new[] { "--scene", scene, "--frames", "5", "--fixed-dt", "0.02", "--screenshot", shot, "--data-dir", dir }, .. extra]);
            Assert.True(code == 0, stderr);
            Assert.DoesNotContain("[error]", stderr);
            Assert.Equal(name == "baked", stderr.Contains("baked light: "));
            rows[name] = Row(shot);
        }
        var baked = rows["baked"]; var live = rows["per pixel"];
        string both = string.Join(" ", baked.Zip(live, (a, b) => $"{a}/{b}"));
        // A pool of light: bright under the lamp, falling off to the ambient floor beyond its reach.
        Assert.True(live[0] > 120 && live[^1] < 20, both);
        for (int i = 4; i < 16; i += 4) Assert.True(live[i] < live[i - 4], both);
        for (int i = 0; i < baked.Length; i++) Assert.True(Math.Abs(baked[i] - live[i]) <= 5, $"step {i}: {both}");
    }
}
