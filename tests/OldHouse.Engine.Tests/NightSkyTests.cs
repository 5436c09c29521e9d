using System.Numerics;
using OldHouse.Testing;

namespace OldHouse.Engine.Tests;

public class NightSkyTests : EngineTest
{
    [Fact]
    public void The_moon_stands_where_the_moonlight_comes_from_and_never_below_the_horizon()
    {
        var rs = new RenderSettings { SkyDirection = Vector3.Normalize(new Vector3(0.3f, -0.8f, -0.5f)) };
        // No directional light: opposite the sky light.
        var d = NightSky.MoonDirection(rs, Engine.ActiveLights);
        Assert.True(Vector3.Dot(d, -rs.SkyDirection) > 0.999f);

        var moon = Create("Moonlight");
        moon.Transform.LocalRotation = MathX.LookRotation(Vector3.Normalize(new Vector3(-0.6f, -0.5f, 0.6f)), Vector3.UnitY);
        moon.AddComponent(new Light { Type = LightType.Directional });
        d = NightSky.MoonDirection(rs, Engine.ActiveLights);
        Assert.True(Vector3.Dot(d, -moon.Transform.Forward) > 0.999f, $"moon at {d}, light from {-moon.Transform.Forward}");
        // The moon disc, turned towards it, lies along that direction.
        var centre = Vector3.Transform(new Vector3(0, 0, 1), NightSky.Toward(d));
        Assert.True(Vector3.Distance(centre, d) < 1e-4f);

        // A light grazing from below the horizon still leaves the moon up in the sky.
        moon.Transform.LocalRotation = MathX.LookRotation(Vector3.Normalize(new Vector3(1, 0.2f, 0)), Vector3.UnitY);
        Assert.True(NightSky.MoonDirection(rs, Engine.ActiveLights).Y > 0.1f);
    }

    [Fact]
    public void The_sky_pieces_are_finite_and_the_clouds_and_stars_follow_the_cover()
    {
        foreach (var m in new[] { NightSky.Dome(new Color(0.03f, 0.03f, 0.05f)), NightSky.Stars(), NightSky.Moon(), NightSky.Halo() })
        {
            Assert.True(m.TriangleCount > 0, m.Name);
            foreach (var v in m.Vertices) Assert.True(float.IsFinite(v.X + v.Y + v.Z) && v.Length() < 1.5f, m.Name);
            Assert.NotNull(m.Colors);
        }
        static float Covered(float cover)
        {
            var t = NightSky.SkyTexture(cover);
            float sum = 0;
            for (int y = 0; y < t.Height; y += 4) for (int x = 0; x < t.Width; x += 4) sum += t.GetPixel(x, y).A;
            return sum / (t.Width / 4 * (t.Height / 4));
        }
        float clear = Covered(0.05f), half = Covered(0.5f), overcast = Covered(1f);
        Assert.True(clear < half && half < overcast, $"{clear} {half} {overcast}");
        Assert.True(clear < 0.1f && overcast > 0.5f, $"{clear} {overcast}");
        // A star behind a cloud is left out: a cloudy sky has fewer of them.
        Assert.True(NightSky.Stars(sky: NightSky.SkyTexture(1f)).TriangleCount < NightSky.Stars(sky: NightSky.SkyTexture(0f)).TriangleCount / 2);
    }
}
