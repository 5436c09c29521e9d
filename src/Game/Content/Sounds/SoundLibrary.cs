using OldHouse.Engine;
using OldHouse.Engine.Audio.Synth;

namespace OldHouse.Game.Content;

/// <summary>
/// Every sound of the game, synthesized in code on first use and kept (in memory, and in the
/// content cache for the next start). The paths under "Sound/",
/// "sound/" and "soundHuman/" are one-shot sound resources (created where they are heard, then
/// gone); the "Clip/" paths are clips that components put on their own audio sources
/// (footsteps, the grab sound, loops, the radio, the ambience).
/// </summary>
public static class SoundLibrary
{
    /// <param name="Spatial">1 for sounds placed at an object in the world, 0 for sounds created
    /// without a place (they would otherwise sit at the origin, out of earshot).</param>
    sealed record Entry(Func<SynthRandom, Wave> Build, float Volume = 1f, float Spatial = 0f, float MaxDistance = 25f);

    static readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal)
    {
        // Doors and locks.
        ["Sound/doorOpen"] = new(DoorSounds.DoorOpen),
        ["Sound/SoundDoor2"] = new(DoorSounds.HeavyDoor, 1f, 1f),
        ["Sound/doorClose"] = new(DoorSounds.LockedRattle, 0.9f),
        ["Sound/SoundCabinet"] = new(DoorSounds.Cabinet, 0.9f),
        ["Sound/soundBeep"] = new(DoorSounds.Beep, 0.6f, 1f, 12f),
        ["Sound/openCode"] = new(DoorSounds.CodeAccepted, 0.8f, 1f, 15f),
        ["Sound/OpenMetal"] = new(DoorSounds.MetalGrating, 1f, 1f),
        ["Sound/metalhit"] = new(DoorSounds.MetalHit, 0.9f, 1f),
        ["Sound/safeclick"] = new(DoorSounds.SafeClick, 0.9f, 1f, 15f),
        // Breaking and falling.
        ["Sound/breakwood"] = new(ImpactSounds.BreakWood, 1f, 1f, 35f),
        ["Sound/wallBreak"] = new(ImpactSounds.WallBreak),
        ["sound/SoundDoorCrash"] = new(ImpactSounds.DoorCrash),
        ["Sound/SoundBoxCrash"] = new(ImpactSounds.BoxCrash, 1f, 1f, 40f),
        ["Sound/SoundBoxCrash2"] = new(ImpactSounds.BoxCrash2, 1f, 1f, 40f),
        ["Sound/SoundPut"] = new(ImpactSounds.Put, 0.7f),
        ["sound/kickSound"] = new(ImpactSounds.Kick),
        ["sound/SoundDropMe"] = new(ImpactSounds.BodyDrop),
        // Player actions and the house.
        ["Sound/electricsound"] = new(PlayerSounds.StunShot, 0.9f),
        ["Sound/SoundDrink"] = new(PlayerSounds.Drink, 0.8f),
        ["Sound/SoundComplete"] = new(AmbientSounds.Complete, 0.8f),
        ["sound/SoundElectricalReset"] = new(AmbientSounds.ElectricalReset),
        // Voices.
        ["sound/deadman"] = new(VoiceSounds.DeathSting),
        ["soundHuman/SoundDeathMe"] = new(VoiceSounds.PlayerScream),
        ["soundHuman/SoundVuzuzeLaught1"] = new(VoiceSounds.GrandmaCackle),
        ["soundHuman/SoundVuzuzeLaught2"] = new(VoiceSounds.GrandmaChuckle),
        ["soundHuman/SoundGrandpaLaught1"] = new(VoiceSounds.GrandpaLaugh),
        ["soundHuman/SoundSvist"] = new(VoiceSounds.Whistle, 0.9f),
        // The dog.
        ["sound/soundDogAttack"] = new(DogSounds.Attack),
        ["sound/soundDogVoice"] = new(DogSounds.Voice, 1f, 1f, 60f),
        ["soundHuman/SoundDogs"] = new(DogSounds.Pack),

        // Clips for components' own audio sources.
        ["Clip/footstepWood1"] = new(PlayerSounds.FootstepWood),
        ["Clip/footstepWood2"] = new(PlayerSounds.FootstepWood),
        ["Clip/footstepWood3"] = new(PlayerSounds.FootstepWood),
        ["Clip/footstepWood4"] = new(PlayerSounds.FootstepWood),
        ["Clip/footstepGrass1"] = new(GroundSounds.FootstepGrass),
        ["Clip/footstepGrass2"] = new(GroundSounds.FootstepGrass),
        ["Clip/footstepGrass3"] = new(GroundSounds.FootstepGrass),
        ["Clip/footstepStone1"] = new(GroundSounds.FootstepStone),
        ["Clip/footstepStone2"] = new(GroundSounds.FootstepStone),
        ["Clip/footstepStone3"] = new(GroundSounds.FootstepStone),
        ["Clip/carStart"] = new(GroundSounds.CarStart),
        ["Clip/carDrive"] = new(GroundSounds.CarDrive),
        ["Clip/musicMenu"] = new(MusicSounds.Menu),
        ["Clip/musicEscape"] = new(MusicSounds.EndingEscape),
        ["Clip/musicDread"] = new(MusicSounds.EndingDread),
        ["Clip/jump"] = new(PlayerSounds.Jump),
        ["Clip/land"] = new(PlayerSounds.Land),
        ["Clip/grab"] = new(PlayerSounds.Grab),
        ["Clip/grandmaSteps"] = new(PlayerSounds.GrandmaSteps),
        ["Clip/grandpaSteps"] = new(PlayerSounds.GrandpaSteps),
        ["Clip/dogSteps"] = new(DogSounds.Steps),
        ["Clip/dogBark"] = new(DogSounds.Bark),
        ["Clip/dogGrowl"] = new(DogSounds.Growl),
        ["Clip/dogEat"] = new(DogSounds.Eat),
        ["Clip/grandmaHurt"] = new(VoiceSounds.GrandmaHurt),
        ["Clip/grandpaHurt"] = new(VoiceSounds.GrandpaHurt),
        ["Clip/drag"] = new(PlayerSounds.Drag),
        ["Clip/ambientLong"] = new(AmbientSounds.AmbientLong),
        ["Clip/horror1"] = new(AmbientSounds.Horror1),
        ["Clip/horror2"] = new(AmbientSounds.Horror2),
        ["Clip/horror3"] = new(AmbientSounds.Horror3),
        ["Clip/radio"] = new(AmbientSounds.Radio),
        ["Clip/campWind"] = new(CampSounds.Wind),
        ["Clip/campRiver"] = new(CampSounds.River),
        ["Clip/campFire"] = new(CampSounds.Fire),
        ["Clip/finishCanoe"] = new(CampSounds.FinishCanoe),
        ["Clip/finishWalk"] = new(CampSounds.FinishWalk),
        // The menus: a soft wooden knock for a choice, a faint tick for the highlight moving.
        ["Clip/menuClick"] = new(r => Sfx.Wood(r, 210, 0.06f).Mix(Sfx.Thump(90, 0.04f), 0, 0.5f).Normalize(0.45f)),
        ["Clip/menuMove"] = new(r => Sfx.Wood(r, 520, 0.025f).Normalize(0.35f)),
    };

    // One lazy maker per path: the preload and a scene asking for a clip never make it twice.
    static readonly Dictionary<string, Lazy<AudioClip>> cache = BuildCache();

    static Dictionary<string, Lazy<AudioClip>> BuildCache()
    {
        var d = new Dictionary<string, Lazy<AudioClip>>(StringComparer.Ordinal);
        foreach (var path in entries.Keys)
        {
            var p = path;
            d[p] = new Lazy<AudioClip>(() => Load(p, ContentCache.Current), LazyThreadSafetyMode.ExecutionAndPublication);
        }
        return d;
    }

    /// <summary>What keys the cached clips: the builds of the recipes (here) and of the synthesizer (the engine).</summary>
    static readonly Lazy<string> version = new(() => ContentCache.CodeVersion(typeof(SoundLibrary).Assembly, typeof(Wave).Assembly));

    /// <summary>The one-shot sound resources, as the game instantiates them.</summary>
    public static IReadOnlyList<string> ResourcePaths { get; } = entries.Keys.Where(p => !p.StartsWith("Clip/", StringComparison.Ordinal)).ToArray();

    /// <summary>The clips for components' own sources ("Clip/...").</summary>
    public static IReadOnlyList<string> ClipPaths { get; } = entries.Keys.Where(p => p.StartsWith("Clip/", StringComparison.Ordinal)).ToArray();

    /// <summary>The player's footsteps on wood: several takes, so the no-repeat rule has something to choose from.</summary>
    public static AudioClip[] FootstepsWood() =>
        new[] { "Clip/footstepWood1", "Clip/footstepWood2", "Clip/footstepWood3", "Clip/footstepWood4" }.Select(p => Get(p)!).ToArray();

    /// <summary>Steps outside: in grass and on stone.</summary>
    public static AudioClip[] FootstepsGrass() =>
        new[] { "Clip/footstepGrass1", "Clip/footstepGrass2", "Clip/footstepGrass3" }.Select(p => Get(p)!).ToArray();
    public static AudioClip[] FootstepsStone() =>
        new[] { "Clip/footstepStone1", "Clip/footstepStone2", "Clip/footstepStone3" }.Select(p => Get(p)!).ToArray();

    /// <summary>Every path with a sound, resources and clips, for the export and its checks.</summary>
    public static IReadOnlyCollection<string> AllPaths => entries.Keys;

    /// <summary>Writes every sound as a WAV file named after its path ("Sound/doorOpen" → "Sound_doorOpen.wav"); returns how many.</summary>
    public static int Export(string folder)
    {
        Directory.CreateDirectory(folder);
        int n = 0;
        foreach (var path in entries.Keys)
        {
            File.WriteAllBytes(Path.Combine(folder, path.Replace('/', '_') + ".wav"), WavFile.Encode(Get(path)!));
            n++;
        }
        return n;
    }

    /// <summary>The ambient player's random atmosphere clips.</summary>
    public static AudioClip[] HorrorClips() => new[] { "Clip/horror1", "Clip/horror2", "Clip/horror3" }.Select(p => Get(p)!).ToArray();

    public static bool Exists(string path) => entries.ContainsKey(path);

    /// <summary>
    /// Makes every clip now (or reads it from the cache), so no sound is synthesized mid-game on
    /// its first use. Safe to run on a worker thread while the game starts.
    /// </summary>
    public static void Preload()
    {
        double start = LaunchTimes.Now;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        int gen2 = GC.CollectionCount(2);
        foreach (var p in entries.Keys) Get(p);
        Wave.ReleaseScratch();
        LaunchTimes.Background("soundsMs", LaunchTimes.Now - start);
        LaunchTimes.Background("soundsDoneAtMs", LaunchTimes.Now);
        LaunchTimes.Background("soundsAllocatedMB", (GC.GetAllocatedBytesForCurrentThread() - allocated) / 1048576.0);
        LaunchTimes.Background("gen2DuringSounds", GC.CollectionCount(2) - gen2);
    }

    /// <summary>The clip for a path, made on first use; null and a log line for a path the game has no sound for.</summary>
    public static AudioClip? Get(string path)
    {
        if (cache.TryGetValue(path, out var lazy)) return lazy.Value;
        Debug.LogWarning($"sound \"{path}\" does not exist");
        return null;
    }

    /// <summary>A path's clip from <paramref name="cache"/> when it holds a good one, else synthesized (and kept there).</summary>
    public static AudioClip Load(string path, ContentCache? cache)
    {
        if (cache == null) return Build(path);
        var key = ContentCache.Key("sound", path, version.Value);
        if (cache.TryReadClip("sound", path, key) is { } kept) return kept;
        var made = Build(path);
        cache.Write("sound", path, key, made);
        return made;
    }

    /// <summary>Synthesizes a path's clip afresh, bypassing the cache. Each path has its own fixed seed, so the result never varies.</summary>
    public static AudioClip Build(string path)
    {
        var e = entries[path];
        var wave = e.Build(new SynthRandom(Seed(path)));
        return wave.IntoClip(path);
    }

    /// <summary>
    /// Registers every sound resource with the engine: a factory making an object that plays the
    /// clip once and removes itself; and every clip as a shared asset ("Clip/..." loads as an AudioClip).
    /// </summary>
    public static void RegisterResources(OldHouse.Engine.Engine engine)
    {
        foreach (var path in ResourcePaths)
        {
            var e = entries[path];
            string name = path[(path.LastIndexOf('/') + 1)..];
            string p = path;
            engine.Resources.Register(path, eng =>
            {
                var go = OneShotSound.Create(eng, name, Get(p)!, e.Volume, e.Spatial);
                var src = go.GetComponent<AudioSource>()!;
                src.MaxDistance = e.MaxDistance;
                return go;
            });
        }
        foreach (var path in ClipPaths)
        {
            string p = path;
            engine.Resources.RegisterAsset(path, () => Get(p)!);
        }
    }

    // FNV-1a: a seed from the path itself, so adding or reordering sounds never changes another.
    static int Seed(string path)
    {
        uint h = 2166136261;
        foreach (char ch in path) { h ^= ch; h *= 16777619; }
        return (int)h;
    }
}
