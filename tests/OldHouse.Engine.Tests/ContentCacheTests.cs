/*
 * Exercises the disk cache that keeps made textures and sound clips between starts. The tests
 * write an entry, then read it through a new cache object, comparing the result with a fresh make
 * and counting how often the maker was called. The log is the second witness: a hit or a changed
 * version must be silent, while damage or an unwritable folder must cost exactly one line. Entries
 * live in a "cache" folder under the test's data folder, which several tests damage by hand.
 */
using System.Buffers.Binary;
using OldHouse.Engine;
using OldHouse.Testing;

namespace OldHouse.Engine.Tests;

/// <summary>The start-up cache of made textures: it must never hand back anything but what a fresh make gives.</summary>
public class ContentCacheTests : EngineTest
{
    string CacheFolder => Path.Combine(DataFolder, "cache");

    /// <summary>
    /// A new object for each call, so nothing held in an earlier instance can stand in for the file
    /// on disk.
    /// </summary>
    ContentCache NewCache() => new(CacheFolder, Log);

    string WoodFile(ContentCache c) => c.PathOf("texture", "wood");

    [Fact]
    public void A_kept_texture_reads_back_byte_for_byte_without_being_made()
    {
        // Made without the cache, as the reference for both the load that fills it and the one
        // that reads it back.
        var fresh = ProceduralTextures.Make("wood")!;
        var first = ProceduralTextures.Load("wood", NewCache())!;
        Assert.Equal(fresh.Pixels, first.Pixels);
        Assert.True(File.Exists(WoodFile(NewCache())));

        int made = 0;
        // Asks with the assembly's code version and the standard size, so it must match the entry
        // Load just wrote. The counter stays at 0 only if the maker is not called.
        var again = ContentCache.Through(NewCache(), "wood", ContentCache.CodeVersion(typeof(ProceduralTextures).Assembly),
            ProceduralTextures.Size, ProceduralTextures.Size, () => { made++; return ProceduralTextures.Make("wood")!; });
        Assert.Equal(0, made);
        Assert.Equal(fresh.Pixels, again.Pixels);
        Assert.Equal("wood", again.Name);
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void Another_version_of_the_making_code_makes_anew_and_replaces_the_entry()
    {
        int made = 0;
        Texture Make() { made++; return ProceduralTextures.Make("plaster")!; }
        // The count goes 1, 1, 2, 2: each build makes the texture once and then finds its own
        // entry.
        ContentCache.Through(NewCache(), "plaster", "build-1", 256, 256, Make);
        ContentCache.Through(NewCache(), "plaster", "build-1", 256, 256, Make);
        Assert.Equal(1, made);
        ContentCache.Through(NewCache(), "plaster", "build-2", 256, 256, Make);
        Assert.Equal(2, made);
        ContentCache.Through(NewCache(), "plaster", "build-2", 256, 256, Make);
        Assert.Equal(2, made);
        Assert.Empty(Log.Lines);   // a new build is not damage
    }

    // What a crash, a full disk or a prank can leave in place of an entry.
    public static TheoryData<string, string> Damage => new()
    {
        { "empty", "shorter than its header" },
        { "header only", "says it holds" },
        { "cut short", "says it holds" },
        { "one byte flipped", "checksum" },
        { "not ours", "not a cache file" },
        { "claims a huge payload", "says it holds" },
        { "claims another size", "describes something else" },
        { "over the cap", "more than" },
        { "a folder", "folder" },
        { "a pipe", "not a regular file" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public async Task A_damaged_entry_gives_one_line_and_the_texture_a_fresh_make_gives(string damage, string expected)
    {
        var fresh = ProceduralTextures.Make("wood")!;
        var cache = NewCache();
        ProceduralTextures.Load("wood", cache);
        var path = WoodFile(cache);
        var good = File.ReadAllBytes(path);
        switch (damage)
        {
            case "empty": File.WriteAllBytes(path, []); break;
            // Keeps the first 48 bytes and drops the pixels, so the header promises a payload that
            // is not there.
            case "header only": File.WriteAllBytes(path, good[..48]); break;
            case "cut short": File.WriteAllBytes(path, good[..(good.Length / 2)]); break;
            // Byte 1000 lies in the pixels, beyond the 48 bytes kept in the header-only case. The
            // header and the length still agree, so only the checksum can tell.
            case "one byte flipped": good[1000] ^= 0x40; File.WriteAllBytes(path, good); break;
            case "not ours": File.WriteAllBytes(path, [.. "{\"pixels\": \"hello\", \"note\": \"a document, not a cache entry\"}"u8]); break;
            // The payload length sits at offset 32. It has to be checked against the real file,
            // since a buffer of the claimed size could not be allocated.
            case "claims a huge payload": BinaryPrimitives.WriteInt64LittleEndian(good.AsSpan(32), long.MaxValue); File.WriteAllBytes(path, good); break;
            // Offset 24 holds a dimension of the texture. Changing it to 64 leaves a file of the
            // right length that no longer matches the size asked for.
            case "claims another size": BinaryPrimitives.WriteInt32LittleEndian(good.AsSpan(24), 64); File.WriteAllBytes(path, good); break;
            // Setting the length gives a file one byte over the cap without writing its contents.
            case "over the cap": using (var f = File.Create(path)) f.SetLength(ContentCache.FileCap + 1); break;
            case "a folder": File.Delete(path); Directory.CreateDirectory(path); break;
            // Where a pipe cannot be made the case ends here, passing with nothing checked.
            case "a pipe": File.Delete(path); if (!DamagedFilesTests.MakeFifo(path)) return; break;
        }
        // Opening a pipe that has no writer can block forever, so the load runs as a task and must
        // finish before a five-second delay does.
        var load = Task.Run(() => ProceduralTextures.Load("wood", NewCache())!);
        Assert.Same(load, await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(5))));
        Assert.Equal(fresh.Pixels, (await load).Pixels);
        Assert.Single(Log.Lines, l => l.message.StartsWith("cache:") && l.message.Contains(expected));
        // Together with the line above: the expected message is there, and it is the only one.
        Assert.Single(Log.Lines);

        if (damage is "a folder" or "a pipe") return;   // not ours to remove; the entry is simply made each start
        Log.Clear();
        Assert.Equal(fresh.Pixels, ProceduralTextures.Load("wood", NewCache())!.Pixels);
        Assert.Empty(Log.Lines);   // the bad entry was replaced by a good one
    }

    [Fact]
    public void A_clip_reads_back_sample_for_sample_and_a_damaged_one_is_made_anew()
    {
        var samples = new float[30_001];
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(i * 0.01f) * 0.5f;
        var clip = new AudioClip("Clip/test", samples, 44100);
        // The version is part of the key, so the "v2" key below misses the "v1" entry. That is a
        // plain miss, returning null without a log line.
        var key = ContentCache.Key("sound", "Clip/test", "v1");
        NewCache().Write("sound", "Clip/test", key, clip);
        var back = NewCache().TryReadClip("sound", "Clip/test", key)!;
        Assert.Equal(samples, back.Samples);
        Assert.Equal(44100, back.SampleRate);
        Assert.Null(NewCache().TryReadClip("sound", "Clip/test", ContentCache.Key("sound", "Clip/test", "v2")));
        Assert.Empty(Log.Lines);

        var path = NewCache().PathOf("sound", "Clip/test");
        var bytes = File.ReadAllBytes(path);
        // In a clip's entry the same offset 24 holds the sample rate.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(24), 0);   // a rate no clip has
        File.WriteAllBytes(path, bytes);
        Assert.Null(NewCache().TryReadClip("sound", "Clip/test", key));
        Assert.Single(Log.Lines, l => l.message.Contains("describes something else"));
    }

    [Fact]
    public void Names_become_distinct_safe_file_names_and_a_data_folder_that_keeps_nothing_has_no_cache()
    {
        var c = NewCache();
        var a = c.PathOf("sound", "Sound/SoundBoxCrash");
        var b = c.PathOf("sound", "sound/SoundBoxCrash");
        // Compared in lower case because on a file system that ignores case, names differing only
        // in case would share one file.
        Assert.NotEqual(a.ToLowerInvariant(), b.ToLowerInvariant());
        // Tries parent folders, a zero character and excessive length at once. The result must
        // still be a direct child of the cache folder with a name under 120 characters.
        var hostile = c.PathOf("texture", "../../etc/passwd\0" + new string('x', 500));
        Assert.Equal(CacheFolder, Path.GetDirectoryName(hostile));
        Assert.True(Path.GetFileName(hostile).Length < 120);

        Assert.Equal(CacheFolder, ContentCache.FolderFor(Services));
        // The data folder is the same as before; Persistent being false is enough to get no cache
        // folder.
        Assert.Null(ContentCache.FolderFor(new Services { DataFolder = DataFolder, Persistent = false }));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_costs_one_line_and_nothing_else()
    {
        Directory.CreateDirectory(DataFolder);
        // A file with the folder's name keeps the folder from being created, which makes each
        // write fail.
        File.WriteAllText(CacheFolder, "a file where the folder should be");
        // One cache object serves all three textures here, because the test is that three failed
        // writes give a single line between them.
        var cache = NewCache();
        foreach (var name in new[] { "wood", "tiles", "metal" })
            Assert.Equal(ProceduralTextures.Make(name)!.Pixels, ProceduralTextures.Load(name, cache)!.Pixels);
        Assert.Single(Log.Lines, l => l.message.Contains("cannot write"));
    }
}
