/*
 * Measures text from a font's raw bytes, with no window or graphics calls. Loading walks the table
 * directory once, keeping the offsets, the scale and the best character map, and gives null when
 * the file can't be read or lacks a needed table. Width then sums per-character advances, each
 * found by mapping the character to a glyph and the glyph to its metrics entry. Measuring also
 * fills a cache, so it changes the instance.
 */
using System.Buffers.Binary;
using System.Text;

namespace OldHouse.Host;

/// <summary>
/// Text widths as the window measures them, read from the TrueType file without a window: each
/// glyph's advance at the atlas size (<see cref="FontLibrary.BaseSize"/>, truncated to whole pixels
/// as the renderer does), scaled to the drawn size. Tests use it to prove captions fit their boxes.
/// </summary>
public sealed class FontMetrics
{
    readonly byte[] b;
    readonly int cmap, cmapFormat, hmtx, numHMetrics;
    readonly float scale;
    readonly Dictionary<int, int> advance = new();

    FontMetrics(byte[] bytes)
    {
        b = bytes;
        int numTables = U16(4), head = -1, hhea = -1;
        hmtx = -1;
        int cmapTable = -1;
        for (int i = 0; i < numTables; i++)
        {
            int rec = 12 + i * 16;
            var tag = Encoding.ASCII.GetString(b, rec, 4);
            int off = (int)U32(rec + 8);
            if (tag == "cmap") cmapTable = off; else if (tag == "hhea") hhea = off; else if (tag == "hmtx") hmtx = off; else if (tag == "head") head = off;
        }
        if (cmapTable < 0 || hhea < 0 || hmtx < 0 || head < 0) throw new InvalidDataException("not a TrueType font with metrics");
        int ascent = (short)U16(hhea + 4), descent = (short)U16(hhea + 6);
        numHMetrics = U16(hhea + 34);
        // Pixels per font unit, so that ascent to descent spans BaseSize. Descent is normally
        // negative: 880 and -120 give 48 / 1000 = 0.048.
        scale = FontLibrary.BaseSize / (float)(ascent - descent);
        int best = -1, bestRank = -1;
        for (int i = 0; i < U16(cmapTable + 2); i++)
        {
            int rec = cmapTable + 4 + i * 8;
            int sub = cmapTable + (int)U32(rec + 4);
            // Full-range maps (format 12) outrank format 4, which stops at U+FFFF. Unlisted kinds
            // get -1 and can never win; on a tie the first stays.
            int rank = (U16(rec), U16(rec + 2), U16(sub)) switch { (3, 10, 12) => 4, (0, _, 12) => 3, (3, 1, 4) => 2, (0, _, 4) => 1, _ => -1 };
            if (rank > bestRank) { bestRank = rank; best = sub; }
        }
        if (best < 0) throw new InvalidDataException("no Unicode character map");
        cmap = best; cmapFormat = U16(best);
    }

    public static FontMetrics? Load(string path)
    {
        try { return new FontMetrics(File.ReadAllBytes(path)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentOutOfRangeException) { return null; }
    }

    /// <summary>The game's shipped font, or null where it is missing.</summary>
    public static FontMetrics? Game() => FontLibrary.FindFontFile() is { } p ? Load(p) : null;

    ushort U16(int o) => BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(o, 2));
    uint U32(int o) => BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(o, 4));

    int Glyph(int c)
    {
        if (cmapFormat == 12)
        {
            uint groups = U32(cmap + 12);
            for (int g = 0; g < groups; g++)
            {
                int o = cmap + 16 + g * 12;
                uint s = U32(o), e = U32(o + 4);
                if (c >= s && c <= e) return (int)(U32(o + 8) + (c - s));
            }
            return 0;
        }
        int segs = U16(cmap + 6) / 2;
        // The extra 2 skips the padding word between the end and start codes.
        int ends = cmap + 14, starts = ends + segs * 2 + 2, deltas = starts + segs * 2, offsets = deltas + segs * 2;
        for (int s = 0; s < segs; s++)
        {
            int end = U16(ends + s * 2);
            // Segments are sorted by end code, so the first one ending at or after c is the sole
            // candidate; if it starts later, c has no glyph.
            if (c > end) continue;
            int start = U16(starts + s * 2);
            if (c < start) return 0;
            int delta = (short)U16(deltas + s * 2), ro = U16(offsets + s * 2);
            if (ro == 0) return (c + delta) & 0xFFFF;
            // A nonzero ro is a byte distance from its own slot in the offsets array, not from the
            // table's start.
            int g = U16(offsets + s * 2 + ro + 2 * (c - start));
            return g == 0 ? 0 : (g + delta) & 0xFFFF;
        }
        return 0;
    }

    int Advance(int codepoint)
    {
        if (advance.TryGetValue(codepoint, out var a)) return a;
        int g = Glyph(codepoint);
        // Glyphs past the last full entry share its advance, as in monospaced fonts.
        int i = Math.Min(g, numHMetrics - 1);
        // Truncated per glyph, before summing: 510 units at 0.048 is 24.48, kept as 24.
        a = (int)(U16(hmtx + i * 4) * scale);
        advance[codepoint] = a;
        return a;
    }

    /// <summary>Width of one line of text at a font size, in the same units as the size.</summary>
    public float Width(string line, float size)
    {
        int w = 0;
        foreach (var r in line.EnumerateRunes()) w += Advance(r.Value);
        return w * size / FontLibrary.BaseSize;
    }
}
