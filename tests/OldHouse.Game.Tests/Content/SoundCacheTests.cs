using OldHouse.Engine;
using OldHouse.Game.Content;
using OldHouse.Testing;

namespace OldHouse.Game.Tests.Content;

/// <summary>Synthesized sounds kept for the next start: what comes back must be what the synthesizer makes.</summary>
public class SoundCacheTests : EngineTest
{
    [Theory]
    [InlineData("Sound/doorOpen")]
    [InlineData("Clip/radio")]
    public void A_kept_sound_is_the_synthesized_one_and_a_cut_short_entry_is_made_anew(string path)
    {
        var cache = new ContentCache(Path.Combine(DataFolder, "cache"), Log);
        var fresh = SoundLibrary.Build(path);
        Assert.Equal(fresh.Samples, SoundLibrary.Load(path, cache).Samples);
        var kept = SoundLibrary.Load(path, new ContentCache(cache.Folder, Log));
        Assert.Equal(fresh.Samples, kept.Samples);
        Assert.Equal(fresh.SampleRate, kept.SampleRate);
        Assert.Equal(path, kept.Name);
        Assert.Empty(Log.Lines);

        var file = cache.PathOf("sound", path);
        var bytes = File.ReadAllBytes(file);
        File.WriteAllBytes(file, bytes[..(bytes.Length - 7)]);
        Assert.Equal(fresh.Samples, SoundLibrary.Load(path, new ContentCache(cache.Folder, Log)).Samples);
        Assert.Single(Log.Lines, l => l.message.StartsWith("cache:"));
    }
}
