using System.Text;
using OldHouse.Engine;
using Raylib_cs;

namespace OldHouse.Host;

/// <summary>
/// The game's font: VL PGothic, one TrueType file covering Latin, Cyrillic and Japanese, shipped in
/// assets/fonts. Glyphs are rasterised for a base set of scripts at start-up, and any other
/// character met in a text (kanji, mostly) is added on the next frame by rebuilding the atlas.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    public const string FileName = "VL-PGothic-Regular.ttf";
    public const int BaseSize = 48;

    readonly ILog log;
    readonly string? path;
    readonly FontCoverage? coverage;
    readonly HashSet<int> loaded = new();
    readonly HashSet<int> wanted = new();
    readonly HashSet<string> checkedTexts = new(StringComparer.Ordinal);
    bool own, reload;

    public Font Font { get; private set; }
    /// <summary>Changes whenever the atlas is rebuilt, so cached measurements can be redone.</summary>
    public int Generation { get; private set; }
    /// <summary>True when the shipped font could not be loaded and raylib's built-in Latin font is used.</summary>
    public bool Fallback => !own;

    /// <summary>Latin with Western European accents, Cyrillic, punctuation, kana and full-width forms.</summary>
    static IEnumerable<int> BaseSet()
    {
        for (int c = 32; c < 127; c++) yield return c;
        for (int c = 0xA0; c <= 0x17F; c++) yield return c;
        for (int c = 0x400; c <= 0x45F; c++) yield return c;
        for (int c = 0x2010; c <= 0x2027; c++) yield return c;
        yield return 0x20AC; yield return 0x2122;
        for (int c = 0x3000; c <= 0x30FF; c++) yield return c;
        for (int c = 0xFF01; c <= 0xFF5E; c++) yield return c;
    }

    /// <summary>The shipped font file: next to the program, else in the source tree above it.</summary>
    public static string? FindFontFile()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        for (int up = 0; dir != null && up < 8; up++, dir = dir.Parent)
        {
            var p = System.IO.Path.Combine(dir.FullName, "assets", "fonts", FileName);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    /// <summary>Coverage of the fonts the game draws with (empty when the font file is missing).</summary>
    public static List<FontCoverage> GameFontCoverage()
    {
        var list = new List<FontCoverage>();
        var p = FindFontFile();
        if (p != null && FontCoverage.Load(p, out _) is { } c) list.Add(c);
        return list;
    }

    /// <summary>Every character of the given texts that the game's fonts cannot draw; empty when all can.</summary>
    public static List<(string text, Rune rune)> MissingCharacters(IEnumerable<string> texts) =>
        FontCoverage.Missing(GameFontCoverage(), texts);

    /// <summary>
    /// The glyphs of a set of characters rasterised and packed into an atlas with its mipmaps, all
    /// on the processor, so it can be made on any thread (at start, while the window opens).
    /// </summary>
    internal sealed unsafe class Atlas
    {
        public GlyphInfo* Glyphs; public Rectangle* Recs; public Raylib_cs.Image Image; public int[] Codepoints = [];
    }

    /// <summary>What the font needs before the window exists: the file, its coverage and the base set's atlas.</summary>
    internal sealed class Prepared
    {
        public string? Path; public FontCoverage? Coverage; public string? CoverageError; public HashSet<int> Wanted = new(); public Atlas? Atlas;
    }

    /// <summary>Reads the font and rasterises the base set; safe off the game thread (no graphics calls).</summary>
    internal static Prepared Prepare()
    {
        var p = new Prepared { Path = FindFontFile() };
        if (p.Path != null) p.Coverage = FontCoverage.Load(p.Path, out p.CoverageError);
        foreach (var c in BaseSet()) if (p.Coverage == null || p.Coverage.Covers(c)) p.Wanted.Add(c);
        if (p.Path != null && p.Coverage != null) p.Atlas = Rasterise(p.Path, p.Wanted.ToArray());
        return p;
    }

    const int GlyphPadding = 4;   // raylib's own padding for TrueType atlases

    // The mipmaps are made here rather than by the GPU: software GL takes ~90 ms for the 2048x1024 atlas.
    static unsafe Atlas? Rasterise(string path, int[] codepoints)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        fixed (byte* d = data)
        fixed (int* cp = codepoints)
        {
            var glyphs = Raylib.LoadFontData(d, data.Length, BaseSize, cp, codepoints.Length, FontType.Default);
            if (glyphs == null) return null;
            Rectangle* recs = null;
            var image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, GlyphPadding, 0);
            Raylib.ImageMipmaps(&image);
            return new Atlas { Glyphs = glyphs, Recs = recs, Image = image, Codepoints = codepoints };
        }
    }

    /// <summary>Loads the font; needs the window to exist. <paramref name="prepared"/> is what <see cref="Prepare"/> made ahead.</summary>
    public FontLibrary(ILog log) : this(log, null) { }

    internal FontLibrary(ILog log, Prepared? prepared)
    {
        this.log = log;
        var p = prepared ?? Prepare();
        path = p.Path;
        coverage = p.Coverage;
        if (path == null) log.Error($"font {FileName} is missing from assets/fonts; only Latin text will show");
        else if (coverage == null) log.Error($"font {FileName} cannot be read ({p.CoverageError}); only Latin text will show");
        wanted.UnionWith(p.Wanted);
        Load(p.Atlas);
    }

    void Load(Atlas? ready = null)
    {
        var old = Font; bool hadOwn = own;
        if (coverage != null && path != null)
        {
            var atlas = ready != null && ready.Codepoints.Length == wanted.Count && wanted.SetEquals(ready.Codepoints) ? ready : Rasterise(path, wanted.ToArray());
            if (ready != null && atlas != ready) Free(ready);
            var f = atlas != null ? Upload(atlas) : default;
            if (f.Texture.Id != 0 && f.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Font = f; own = true;
                loaded.Clear(); loaded.UnionWith(wanted);
            }
            else
            {
                log.Error($"font {FileName} could not be loaded by the renderer; only Latin text will show");
                Font = Raylib.GetFontDefault(); own = false;
            }
        }
        else { Font = Raylib.GetFontDefault(); own = false; }
        if (hadOwn) Raylib.UnloadFont(old);
        reload = false;
        Generation++;
    }

    /// <summary>The atlas onto the GPU as a raylib font, as LoadFontEx would make it (glyphs and rectangles now belong to the font).</summary>
    static unsafe Font Upload(Atlas a)
    {
        var tex = Raylib.LoadTextureFromImage(a.Image);
        Raylib.UnloadImage(a.Image);
        if (tex.Id == 0)
        {
            Raylib.UnloadFontData(a.Glyphs, a.Codepoints.Length);
            Raylib.MemFree(a.Recs);
            return default;
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        return new Font { BaseSize = BaseSize, GlyphCount = a.Codepoints.Length, GlyphPadding = GlyphPadding, Texture = tex, Recs = a.Recs, Glyphs = a.Glyphs };
    }

    static unsafe void Free(Atlas a)
    {
        Raylib.UnloadImage(a.Image);
        Raylib.UnloadFontData(a.Glyphs, a.Codepoints.Length);
        Raylib.MemFree(a.Recs);
    }

    /// <summary>Notes the characters of a text; unseen ones the font has are added at the next <see cref="Refresh"/>.</summary>
    public void Require(string text)
    {
        if (coverage == null || text.Length == 0 || checkedTexts.Contains(text)) return;
        if (checkedTexts.Count > 4096) checkedTexts.Clear();
        checkedTexts.Add(text);
        foreach (var r in text.EnumerateRunes())
            if (!loaded.Contains(r.Value) && !Rune.IsControl(r) && coverage.Covers(r.Value) && wanted.Add(r.Value)) reload = true;
    }

    /// <summary>Rebuilds the atlas if new characters were met; call between frames.</summary>
    public void Refresh() { if (reload) Load(); }

    public void Dispose() { if (own) Raylib.UnloadFont(Font); own = false; }
}
