/*
 * Loads the sandbox scene the way the game does and checks its lights, static geometry, texts,
 * sounds and moving parts. The constructor runs before each test and has to register the content
 * first, since LoadScene finds the scene by name. The last test looks up the objects Lamp and
 * Clock by name, so renaming them in the scene breaks it.
 */
using OldHouse.Engine;
using OldHouse.Game.Content;
using OldHouse.Testing;

namespace OldHouse.Host.Tests;

public class SandboxTests : EngineTest
{
    public SandboxTests()
    {
        GameContent.RegisterAll(Engine);
        Assert.True(Host.LoadScene("sandbox"));
    }

    [Fact]
    public void TheRoomHasWhatTheHostShowsOff()
    {
        Assert.NotNull(OldHouse.Engine.Camera.Active(Engine));
        Assert.True(Engine.ActiveLights.Count >= 3);
        var renderers = Engine.FindObjectsOfType<MeshRenderer>();
        Assert.True(renderers.Count(r => r.GameObject.IsStatic) > 10, "the room should be static geometry the host can batch");
        Assert.All(renderers.Where(r => r.Material?.Texture != null), r => Assert.True(r.Material!.Texture!.Width > 1));
        Tick(5);
        Assert.Contains(Engine.Audio.Sources, s => s.IsPlaying && s.Loop);
        Assert.DoesNotContain(Log.Lines, l => l.level == LogLevel.Error);
    }

    [Fact]
    public void ItsTextsAreInThreeScriptsAndAllDrawable()
    {
        var texts = Engine.FindObjectsOfType<Text>().Select(t => t.Value)
            .Concat(Engine.FindObjectsOfType<Text3D>().Select(t => t.Text)).ToList();
        var runes = texts.SelectMany(t => t.EnumerateRunes()).ToList();
        Assert.Contains(runes, r => r.Value is >= 'A' and <= 'z');
        // Unicode ranges: 0x400 to 0x4FF is Cyrillic, 0x3040 to 0x30FF hiragana and katakana,
        // 0x4E00 to 0x9FFF CJK ideographs.
        Assert.Contains(runes, r => r.Value is >= 0x400 and <= 0x4FF);
        Assert.Contains(runes, r => r.Value is >= 0x3040 and <= 0x30FF || r.Value is >= 0x4E00 and <= 0x9FFF);
        Assert.Empty(FontLibrary.MissingCharacters(texts));
    }

    [Fact]
    public void TheLampFlickersAndTheClockTicks()
    {
        var lamp = Engine.Find("Lamp")!.GetComponent<Light>()!;
        var seen = new HashSet<float>();
        var ticks = new HashSet<long>();
        var clock = Engine.Find("Clock")!.GetComponent<AudioSource>()!;
        for (int i = 0; i < 150; i++)
        {
            Tick();
            // Rounding keeps tiny differences from counting as new values of the light.
            seen.Add(MathF.Round(lamp.Intensity, 2));
            // One tick sounds over several frames; collecting voice ids in a set counts it once.
            // The ticks fall at 0.5, 1.5 and 2.5 s.
            foreach (var v in clock.Voices) ticks.Add(v.Id);
        }
        Assert.True(seen.Count > 10, "the lamp's light should waver");
        Assert.Equal(3, ticks.Count);   // 3 s of frames, first tick at 0.5 s, then one a second
    }
}
