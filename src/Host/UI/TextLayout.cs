using System.Text;

namespace OldHouse.Host;

/// <summary>
/// Breaks text into lines that fit a width: at spaces in Latin and Cyrillic, between any two
/// characters in Japanese (which has no spaces), and inside a word only when the word alone is too wide.
/// </summary>
public static class TextLayout
{
    static bool BreaksAnywhere(Rune r) => r.Value >= 0x2E80 && !IsClosingPunctuation(r);

    // Japanese closing punctuation stays on the line of the character before it.
    static bool IsClosingPunctuation(Rune r) => r.Value is 0x3001 or 0x3002 or 0xFF0C or 0xFF0E or 0x300D or 0x300F or 0xFF09 or 0x30FC;

    public static List<string> Wrap(string text, float maxWidth, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (maxWidth <= 0) { lines.Add(paragraph); continue; }
            WrapParagraph(paragraph, maxWidth, measure, lines);
        }
        return lines;
    }

    static void WrapParagraph(string p, float maxWidth, Func<string, float> measure, List<string> lines)
    {
        // Tokens: words with their trailing spaces, or single characters that may break anywhere.
        var tokens = new List<string>();
        var sb = new StringBuilder();
        foreach (var r in p.EnumerateRunes())
        {
            if (BreaksAnywhere(r))
            {
                if (sb.Length > 0) { tokens.Add(sb.ToString()); sb.Clear(); }
                sb.Append(r.ToString());
                tokens.Add(sb.ToString()); sb.Clear();
            }
            else if (IsClosingPunctuation(r) && tokens.Count > 0 && sb.Length == 0) tokens[^1] += r.ToString();
            else
            {
                if (r.Value == ' ') { sb.Append(' '); tokens.Add(sb.ToString()); sb.Clear(); }
                else sb.Append(r.ToString());
            }
        }
        if (sb.Length > 0) tokens.Add(sb.ToString());

        var line = new StringBuilder();
        foreach (var token in tokens)
        {
            if (measure((line + token).TrimEnd()) <= maxWidth) { line.Append(token); continue; }
            if (line.Length > 0) { lines.Add(line.ToString().TrimEnd()); line.Clear(); }
            if (measure(token.TrimEnd()) <= maxWidth) { line.Append(token); continue; }
            // A word wider than the whole line: cut it where it stops fitting.
            foreach (var r in token.EnumerateRunes())
            {
                var s = r.ToString();
                if (line.Length > 0 && measure((line + s).TrimEnd()) > maxWidth) { lines.Add(line.ToString()); line.Clear(); }
                line.Append(s);
            }
        }
        lines.Add(line.ToString().TrimEnd());
    }
}
