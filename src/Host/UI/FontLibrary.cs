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

    /// <summary>Loads the font; needs the window to exist.</summary>
    public FontLibrary(ILog log)
    {
        this.log = log;
        path = FindFontFile();
        if (path == null)
        {
            log.Error($"font {FileName} is missing from assets/fonts; only Latin text will show");
        }
        else
        {
            coverage = FontCoverage.Load(path, out var err);
            if (coverage == null) log.Error($"font {FileName} cannot be read ({err}); only Latin text will show");
        }
        foreach (var c in BaseSet()) if (coverage == null || coverage.Covers(c)) wanted.Add(c);
        Load();
    }

    void Load()
    {
        var old = Font; bool hadOwn = own;
        if (coverage != null && path != null)
        {
            var cps = wanted.ToArray();
            var f = Raylib.LoadFontEx(path, BaseSize, cps, cps.Length);
            if (f.Texture.Id != 0 && f.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                var tex = f.Texture;
                Raylib.GenTextureMipmaps(ref tex);
                Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
                f.Texture = tex;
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
