/*
 * Starts the app as its own process for three gallery scenes, ten frames of 0.02 s apiece, and
 * requires exit code 0 and no "[error]" on stderr. The yard's screenshot is then loaded back and
 * its upper rows sampled for brightness.
 */
using Raylib_cs;

namespace OldHouse.Host.Tests;

public sealed class NightSkyWindowTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "oldhouse-sky-" + Guid.NewGuid().ToString("N")[..8]);
    /// <summary>
    /// A folder that is missing or still in use raises an IOException, which must not fail the
    /// test.
    /// </summary>
    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    [WindowFact]
    public void The_prop_galleries_draw_and_the_yard_has_a_moon_and_stars_over_it()
    {
        foreach (var scene in new[] { "gallery-props", "gallery-lamps", "gallery-yard" })
        {
            var shot = Path.Combine(dir, scene + ".png");
            var (code, _, stderr) = AppProcess.Run("--scene", scene, "--frames", "10", "--fixed-dt", "0.02", "--screenshot", shot, "--data-dir", dir);
            Assert.True(code == 0, $"{scene}: {stderr}");
            Assert.DoesNotContain("[error]", stderr);
            if (scene != "gallery-yard") continue;
            var img = Raylib.LoadImage(shot);
            try
            {
                // Above the tree line: the sky is not flat black; the moon and stars stand out of it.
                int bright = 0, lit = 0, n = 0;
                for (int y = 0; y < 160; y += 2)
                    for (int x = 0; x < img.Width; x += 2)
                    {
                        var c = Raylib.GetImageColor(img, x, y);
                        // Integer brightness from 0 to 255, green weighing most: (60, 60, 60)
                        // gives (180 + 360 + 60) / 10 = 60, lit but not bright.
                        int l = (c.R * 3 + c.G * 6 + c.B) / 10;
                        n++;
                        if (l > 140) bright++;
                        if (l > 6) lit++;
                    }
                Assert.True(bright > 40, $"no moon or stars: {bright} bright samples");
                Assert.True(lit > n / 2, $"the sky is black: {lit} of {n} samples lit");
            }
            finally { Raylib.UnloadImage(img); }
        }
    }
}
