/*
 * Holds SoundLibrary to its own uncached output: Build gives the reference, and Load through a
 * ContentCache must match it whether the entry is new, kept or truncated. A second test compares
 * sounds built in a row on one thread with each built on its own.
 */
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
        // Nothing may be logged up to here, so the single line counted at the end comes from the
        // truncated entry.
        Assert.Empty(Log.Lines);

        var file = cache.PathOf("sound", path);
        var bytes = File.ReadAllBytes(file);
        File.WriteAllBytes(file, bytes[..(bytes.Length - 7)]);
        Assert.Equal(fresh.Samples, SoundLibrary.Load(path, new ContentCache(cache.Folder, Log)).Samples);
        Assert.Single(Log.Lines, l => l.message.StartsWith("cache:"));
    }

    [Fact]
    public void Sounds_made_one_after_another_on_one_thread_are_those_made_alone()
    {
        // The synthesizer's scratch buffers are reused from sound to sound; nothing may carry over.
        string[] paths = ["Sound/doorOpen", "Clip/musicDread", "Sound/SoundBoxCrash", "Clip/dogBark"];
        var alone = paths.Select(p => OnNewThread(() => SoundLibrary.Build(p).Samples)).ToArray();
        // ToArray must run inside the delegate: Select is lazy, and the sounds would otherwise be
        // built on the calling thread. The second Reverse restores the order of paths, so index i
        // matches alone[i].
        var inRow = OnNewThread(() => paths.Reverse().Select(p => SoundLibrary.Build(p).Samples).Reverse().ToArray());
        for (int i = 0; i < paths.Length; i++) Assert.True(alone[i].AsSpan().SequenceEqual(inRow[i]), paths[i]);
    }

    static T OnNewThread<T>(Func<T> make)
    {
        T result = default!;
        var t = new Thread(() => result = make());
        t.Start();
        // Join ensures result is assigned before it is read.
        t.Join();
        return result;
    }
}
