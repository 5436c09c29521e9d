using System.Buffers.Binary;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace OldHouse.Engine;

/// <summary>
/// What the game makes in code at start (surface textures, sounds), kept in the data folder's
/// "cache" folder so the next start reads it instead of making it again. Each file carries the
/// key of what made it (the item's kind and name and the identity of the code that made it), so a
/// new build of the game makes everything anew; a file that is damaged, cut short or not ours is
/// reported in one line and made anew too. Nothing in it is ever needed: deleting the folder is safe.
/// </summary>
public sealed class ContentCache
{
    /// <summary>The largest file a good entry can be (a long ambience at 44.1 kHz is a few MB).</summary>
    public const long FileCap = 64L << 20;
    const int HeaderBytes = 48;
    const uint Magic = 0x3143484F;   // "OHC1"
    const int FormatVersion = 1;

    /// <summary>The cache the game's own makers use; null (tests, headless runs, no data folder) makes everything afresh.</summary>
    public static ContentCache? Current { get; set; }

    public string Folder { get; }
    readonly ILog log;
    int writeFailures;

    public ContentCache(string folder, ILog log)
    {
        Folder = folder;
        this.log = log;
        // A run killed while writing leaves its temporary file; nothing else would remove it.
        AtomicFile.RemoveStale(folder);
    }

    /// <summary>The folder under a data folder where the cache lives; null when the data folder keeps nothing.</summary>
    public static string? FolderFor(Services services) => services.Persistent ? Path.Combine(services.DataFolder, "cache") : null;

    /// <summary>The 16-byte key of an item: what it is and the code that makes it (the version, or the assemblies' build identities).</summary>
    public static byte[] Key(string kind, string name, string version)
    {
        var text = $"{FormatVersion}\0{kind}\0{name}\0{version}";
        return SHA256.HashData(Encoding.UTF8.GetBytes(text)).AsSpan(0, 16).ToArray();
    }

    /// <summary>A version string from the build identities of the assemblies holding the making code: any rebuild changes it.</summary>
    public static string CodeVersion(params Assembly[] makers) =>
        string.Join("+", makers.Select(a => a.ManifestModule.ModuleVersionId.ToString("N")));

    /// <summary>The file of an item; names become safe file names with a hash of the exact name (case and all).</summary>
    public string PathOf(string kind, string name)
    {
        var sb = new StringBuilder(kind.Length + name.Length + 12);
        foreach (char c in kind + "-" + name) sb.Append(char.IsAsciiLetterOrDigit(c) || c == '-' ? c : '_');
        if (sb.Length > 80) sb.Length = 80;
        uint h = 2166136261;
        foreach (char c in name) { h ^= c; h *= 16777619; }
        sb.Append('-').Append(h.ToString("x8")).Append(".bin");
        return Path.Combine(Folder, sb.ToString());
    }

    // ---------------------------------------------------------------- textures

    /// <summary>
    /// A texture of the given size read from <paramref name="cache"/>, or made (and then kept there).
    /// For textures with the default sampling (repeating, filtered), as the surface makers make them.
    /// </summary>
    public static Texture Through(ContentCache? cache, string name, string version, int width, int height, Func<Texture> make)
    {
        if (cache == null) return make();
        var key = Key("texture", name, version);
        var t = new Texture(name, width, height);
        if (cache.TryRead("texture", name, key, t)) return t;
        var made = make();
        cache.Write("texture", name, key, made);
        return made;
    }

    /// <summary>Fills the texture's pixels from the cache; false (the texture untouched or to be made anew) when there is no good entry.</summary>
    public bool TryRead(string kind, string name, byte[] key, Texture into)
    {
        byte[]? pixels = null;
        bool ok = Read(kind, name, key, (a, b) => a == into.Width && b == into.Height, length =>
        {
            if (length != into.Pixels.Length) return null;
            pixels = into.Pixels;
            return pixels;
        });
        return ok && pixels != null;
    }

    public void Write(string kind, string name, byte[] key, Texture t) => Write(kind, name, key, t.Width, t.Height, t.Pixels);

    // ---------------------------------------------------------------- sounds

    /// <summary>A cached clip's samples and rate, or null when there is no good entry.</summary>
    public AudioClip? TryReadClip(string kind, string name, byte[] key)
    {
        float[]? samples = null;
        int rate = 0;
        bool ok = Read(kind, name, key, (a, b) => { rate = a; return a is >= 8000 and <= 192000 && b == 0; }, length =>
        {
            if (length % sizeof(float) != 0) return null;
            samples = new float[length / sizeof(float)];
            return MemoryMarshal.AsBytes(samples.AsSpan()).Length == length ? samples : null;
        });
        return ok && samples != null ? new AudioClip(name, samples, rate) : null;
    }

    public void Write(string kind, string name, byte[] key, AudioClip clip) => Write(kind, name, key, clip.SampleRate, 0, clip.Samples);

    // ---------------------------------------------------------------- anything else made of numbers

    /// <summary>
    /// Numbers a maker keeps (a bake, a table), described by two of its own numbers (a count, a
    /// size) that must match; null when there is no good entry. For makers beyond the textures and sounds.
    /// </summary>
    public float[]? TryReadFloats(string kind, string name, byte[] key, int a, int b)
    {
        float[]? data = null;
        bool ok = Read(kind, name, key, (x, y) => x == a && y == b, length =>
            length % sizeof(float) == 0 ? data = new float[length / sizeof(float)] : null);
        return ok ? data : null;
    }

    public void WriteFloats(string kind, string name, byte[] key, float[] data, int a, int b) => Write(kind, name, key, a, b, data);

    // ---------------------------------------------------------------- the file

    // Header, little-endian: magic, format version, key (16), two numbers describing the
    // payload (a texture's size, a clip's rate), payload length (8), payload checksum (8).
    delegate Array? Allocate(long length);

    bool Read(string kind, string name, byte[] key, Func<int, int, bool> describes, Allocate allocate)
    {
        if (!BitConverter.IsLittleEndian) return false;
        var path = PathOf(kind, name);
        using var fs = SafeFile.Open(path, FileCap, out var result, out var problem);
        if (fs == null)
        {
            if (result != FileReadResult.Missing) Damaged(path, problem);
            return false;
        }
        try
        {
            Span<byte> h = stackalloc byte[HeaderBytes];
            if (fs.Length < HeaderBytes || fs.ReadAtLeast(h, HeaderBytes, throwOnEndOfStream: false) < HeaderBytes)
                return Damaged(path, "is shorter than its header");
            if (BinaryPrimitives.ReadUInt32LittleEndian(h) != Magic) return Damaged(path, "is not a cache file");
            // Another format or another build's entry is not damage: it is simply made anew and replaced.
            if (BinaryPrimitives.ReadInt32LittleEndian(h[4..]) != FormatVersion || !h.Slice(8, 16).SequenceEqual(key)) return false;
            int a = BinaryPrimitives.ReadInt32LittleEndian(h[24..]), b = BinaryPrimitives.ReadInt32LittleEndian(h[28..]);
            long length = BinaryPrimitives.ReadInt64LittleEndian(h[32..]);
            ulong sum = BinaryPrimitives.ReadUInt64LittleEndian(h[40..]);
            if (length < 0 || length != fs.Length - HeaderBytes) return Damaged(path, $"says it holds {length} bytes but holds {fs.Length - HeaderBytes}");
            if (!describes(a, b)) return Damaged(path, "describes something else than it should hold");
            var target = length <= int.MaxValue ? allocate(length) : null;
            if (target == null) return Damaged(path, $"holds {length} bytes, not what such an entry holds");
            var bytes = BytesOf(target);
            fs.ReadExactly(bytes);
            if (Checksum(bytes) != sum) return Damaged(path, "does not match its checksum");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Damaged(path, "cannot be read: " + SafeFile.Brief(e.Message));
        }
    }

    static Span<byte> BytesOf(Array a) => a switch
    {
        byte[] b => b,
        float[] f => MemoryMarshal.AsBytes(f.AsSpan()),
        _ => throw new ArgumentException("cache entries are bytes or samples"),
    };

    bool Damaged(string path, string why)
    {
        log.Warn($"cache: {SafeFile.ForLog(path)} {why}; making it anew");
        return false;
    }

    void Write(string kind, string name, byte[] key, int a, int b, Array payload)
    {
        if (!BitConverter.IsLittleEndian) return;
        var path = PathOf(kind, name);
        // A folder or a pipe where an entry belongs was reported when read; it is not ours to replace.
        if (SafeFile.KindOf(path) is not (SafeFile.FileKind.Regular or SafeFile.FileKind.Missing or SafeFile.FileKind.Unknown)) return;
        try
        {
            Directory.CreateDirectory(Folder);
            AtomicFile.Write(path, fs =>
            {
                var bytes = BytesOf(payload);
                Span<byte> h = stackalloc byte[HeaderBytes];
                BinaryPrimitives.WriteUInt32LittleEndian(h, Magic);
                BinaryPrimitives.WriteInt32LittleEndian(h[4..], FormatVersion);
                key.AsSpan(0, 16).CopyTo(h[8..]);
                BinaryPrimitives.WriteInt32LittleEndian(h[24..], a);
                BinaryPrimitives.WriteInt32LittleEndian(h[28..], b);
                BinaryPrimitives.WriteInt64LittleEndian(h[32..], bytes.Length);
                BinaryPrimitives.WriteUInt64LittleEndian(h[40..], Checksum(bytes));
                fs.Write(h);
                fs.Write(bytes);
            }, durable: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk or a read-only folder costs only the next start's time: say so once.
            if (Interlocked.Increment(ref writeFailures) == 1)
                log.Warn($"cache: cannot write to {SafeFile.ForLog(Folder)} ({SafeFile.Brief(e.Message)}); the next start makes its textures and sounds again");
        }
    }

    /// <summary>A fast 64-bit checksum (not a defence against a forger, who could write a good file anyway; a guard against damage).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static ulong Checksum(ReadOnlySpan<byte> data)
    {
        const ulong P1 = 0x9E3779B185EBCA87, P2 = 0xC2B2AE3D27D4EB4F;
        ulong h = P2 ^ (ulong)data.Length;
        var words = MemoryMarshal.Cast<byte, ulong>(data);
        foreach (var w in words) h = BitOperations.RotateLeft(h ^ (w * P1), 31) * P2;
        for (int i = words.Length * 8; i < data.Length; i++) h = BitOperations.RotateLeft(h ^ (data[i] * P1), 31) * P2;
        return h ^ (h >> 29);
    }
}
