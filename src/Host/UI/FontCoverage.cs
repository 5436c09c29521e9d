using System.Buffers.Binary;
using System.Text;

namespace OldHouse.Host;

/// <summary>
/// Which characters a TrueType font has glyphs for, read from its character map without a window,
/// so tests can prove that every text of the game can be drawn with the fonts that ship.
/// </summary>
public sealed class FontCoverage
{
    /// <summary>
    /// Both ends are inclusive, and the list is sorted by start once Read has finished.
    /// </summary>
    readonly List<(int start, int end)> ranges = new();
    public string Path { get; }

    FontCoverage(string path) { Path = path; }

    /// <summary>Reads a font's character map; null (with the reason) when the file is missing or not a TrueType font.</summary>
    public static FontCoverage? Load(string path, out string? error)
    {
        error = null;
        try
        {
            var bytes = OldHouse.Engine.SafeFile.Read(path, MaxFontBytes, out _, out var problem);
            if (bytes == null) { error = $"{OldHouse.Engine.SafeFile.ForLog(path)} {problem}"; return null; }
            CheckTables(bytes);
            var f = new FontCoverage(path);
            f.Read(bytes);
            if (f.ranges.Count == 0) { error = $"{path} has no usable character map"; return null; }
            return f;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException or InvalidDataException)
        {
            error = $"{path}: {e.Message}";
            return null;
        }
    }

    /// <summary>No font the game ships comes near this; a bigger file is not one of ours.</summary>
    public const long MaxFontBytes = 64 << 20;

    /// <summary>
    /// Every table the directory lists must lie inside the file. The native rasteriser trusts the
    /// directory, so a truncated download would crash it; refusing here falls back to the built-in font.
    /// </summary>
    public static void CheckTables(byte[] b)
    {
        if (b.Length < 12) throw new InvalidDataException("too short for a font");
        uint version = BinaryPrimitives.ReadUInt32BigEndian(b);
        if (version is not (0x00010000 or 0x74727565 or 0x4F54544F)) throw new InvalidDataException("not a TrueType or OpenType font");
        int numTables = BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(4));
        if (numTables == 0 || 12L + numTables * 16L > b.Length) throw new InvalidDataException("the table directory runs past the end of the file");
        for (int i = 0; i < numTables; i++)
        {
            int rec = 12 + i * 16;
            long offset = BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(rec + 8));
            long length = BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(rec + 12));
            if (offset + length > b.Length)
                throw new InvalidDataException($"table \"{Encoding.ASCII.GetString(b, rec, 4)}\" runs past the end of the file (truncated?)");
        }
    }

    public bool Covers(int codepoint)
    {
        int lo = 0, hi = ranges.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            var (s, e) = ranges[mid];
            if (codepoint < s) hi = mid - 1;
            else if (codepoint > e) lo = mid + 1;
            else return true;
        }
        return false;
    }

    /// <summary>Characters of the texts that no font covers (line breaks and other controls need no glyph).</summary>
    public static List<(string text, Rune rune)> Missing(IEnumerable<FontCoverage> fonts, IEnumerable<string> texts)
    {
        // Copied once, because the fonts are gone through again for each new character.
        var list = fonts.ToList();
        var missing = new List<(string, Rune)>();
        var seen = new HashSet<int>();
        foreach (var text in texts)
            foreach (var r in text.EnumerateRunes())
            {
                // The seen set spans all texts, so a missing character is reported once, with the
                // first text that uses it. Runes join surrogate pairs, so characters above 0xFFFF
                // are checked whole.
                if (Rune.IsControl(r) || !seen.Add(r.Value)) continue;
                if (!list.Any(f => f.Covers(r.Value))) missing.Add((text, r));
            }
        return missing;
    }

    void Read(byte[] b)
    {
        // Font files store numbers with the high byte first, whatever the machine's own order.
        ushort U16(int o) => BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(o, 2));
        uint U32(int o) => BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(o, 4));
        if (b.Length < 12) throw new InvalidDataException("too short for a font");
        uint tag = U32(0);
        if (tag == 0x74746366) throw new InvalidDataException("font collections (.ttc) are not supported");
        int numTables = U16(4);
        int cmap = -1;
        for (int i = 0; i < numTables; i++)
        {
            // Table records follow the 12-byte header, 16 bytes each, with the table's offset at
            // byte 8; the second record starts at 28.
            int rec = 12 + i * 16;
            if (Encoding.ASCII.GetString(b, rec, 4) == "cmap") { cmap = (int)U32(rec + 8); break; }
        }
        if (cmap < 0) throw new InvalidDataException("no character map");
        int count = U16(cmap + 2);
        int best = -1, bestRank = -1;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(rec), encoding = U16(rec + 2);
            // Subtable offsets count from the start of the cmap table, not of the file.
            int sub = cmap + (int)U32(rec + 4);
            int format = U16(sub);
            // Format 12 reaches all of Unicode and format 4 only 16-bit codes, so format 12 wins.
            // Rank -1 never beats the starting value, which leaves best at -1 when nothing fits;
            // on a tie the first subtable stays.
            int rank = (platform, encoding, format) switch
            {
                (3, 10, 12) => 4, (0, _, 12) => 3, (3, 1, 4) => 2, (0, _, 4) => 1, _ => -1,
            };
            if (rank > bestRank) { bestRank = rank; best = sub; }
        }
        if (best < 0) throw new InvalidDataException("no Unicode character map");
        if (U16(best) == 12)
        {
            uint groups = U32(best + 12);
            for (int g = 0; g < groups; g++)
            {
                int o = best + 16 + g * 12;
                // Each 12-byte group holds first code, last code and first glyph; the glyph is not
                // read.
                Add((int)U32(o), (int)U32(o + 4));
            }
        }
        else
        {
            int segs = U16(best + 6) / 2;
            // Four parallel arrays of 16-bit entries, with two padding bytes after the first. With
            // 3 segments they start at best + 14, 22, 28 and 34.
            int ends = best + 14, starts = ends + segs * 2 + 2, deltas = starts + segs * 2, offsets = deltas + segs * 2;
            for (int s = 0; s < segs; s++)
            {
                int end = U16(ends + s * 2), start = U16(starts + s * 2);
                int delta = (short)U16(deltas + s * 2), ro = U16(offsets + s * 2);
                if (start == 0xFFFF) continue;
                // Start of the run of covered characters now open, or -1. A segment from 0x41 to
                // 0x45 without a glyph for 0x43 yields 0x41-0x42 and 0x44-0x45.
                int runStart = -1;
                for (int c = start; c <= end; c++)
                {
                    int glyph;
                    // The sum wraps at 16 bits: code 65 with delta -29 gives glyph 36.
                    if (ro == 0) glyph = (c + delta) & 0xFFFF;
                    else
                    {
                        // The stored offset counts bytes from its own place in the offsets array,
                        // so that place is the base; each character then takes two bytes.
                        int at = offsets + s * 2 + ro + 2 * (c - start);
                        // An entry beyond the file counts as no glyph. Zero means missing and must
                        // be tested before delta is added, or it would look like a real glyph.
                        glyph = at + 1 < b.Length ? U16(at) : 0;
                        if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                    }
                    if (glyph != 0) { if (runStart < 0) runStart = c; }
                    else if (runStart >= 0) { Add(runStart, c - 1); runStart = -1; }
                }
                if (runStart >= 0) Add(runStart, end);
            }
        }
        // Tuples sort by start, then end; the merge below compares neighbours and needs this
        // order.
        ranges.Sort();
        // Merge neighbours so the lookup stays a short binary search.
        for (int i = ranges.Count - 1; i > 0; i--)
            if (ranges[i].start <= ranges[i - 1].end + 1)
            {
                ranges[i - 1] = (ranges[i - 1].start, Math.Max(ranges[i - 1].end, ranges[i].end));
                ranges.RemoveAt(i);
            }
    }

    void Add(int start, int end) { if (end >= start) ranges.Add((start, end)); }
}
