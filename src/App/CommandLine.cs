/*
 * Turns the argument array into an AppOptions, or into an error text when an argument cannot be
 * used. Parse hands the work to its local function Walk, which goes through the arguments once
 * from left to right and matches each in a switch. The cases fetch their values through Need and
 * Value, which share the loop index and move it past a value they take. Checks on combinations of
 * options come after the loop, so the order on the command line does not matter to them.
 * Program.Run calls this before it builds anything else and reads the options from there on.
 */
using System.Globalization;

namespace OldHouse.App;

/// <summary>What the command line asked for.</summary>
public sealed class AppOptions
{
    /// <summary>
    /// Null leaves the choice to StartFlow.FirstScene; a value ending in the scene file extension
    /// is treated by Program.Run as a path and registered first.
    /// </summary>
    public string? Scene { get; set; }
    /// <summary>
    /// The size also goes to headless and --solve runs, not only to a window.
    /// </summary>
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool Fullscreen { get; set; }
    public string? DataDir { get; set; }
    public string? Language { get; set; }
    /// <summary>
    /// 0 means no frame count was given. The parser refuses anything below 1, so the headless check
    /// can rely on that.
    /// </summary>
    public int Frames { get; set; }
    public string? Screenshot { get; set; }
    /// <summary>
    /// Null lets a headless run fall back to HeadlessRunOptions.DefaultDt; a given value is above 0
    /// and at most 1.
    /// </summary>
    public float? FixedDt { get; set; }
    public string? InputFile { get; set; }
    public string? DumpState { get; set; }
    public string? Map { get; set; }
    public bool Headless { get; set; }
    /// <summary>The difficulty as <c>VariblesGlobal.GameMode</c> numbers it, or null for the game's default.</summary>
    public int? Mode { get; set; }
    /// <summary>
    /// Null leaves the dice unseeded by Program.Run; 0 and negative numbers are valid seeds, hence
    /// the nullable type.
    /// </summary>
    public int? Seed { get; set; }
    /// <summary>Writes every synthesized sound as a WAV file into this folder, then exits.</summary>
    public string? ExportSounds { get; set; }
    /// <summary>Shared-state fields to set before the first scene ("BadEndNumber=1"), for trying a scene in a given state.</summary>
    public List<(string name, string value)> Sets { get; } = new();
    /// <summary>Frame statistics as JSON at the end of a window run.</summary>
    public string? PerfReport { get; set; }
    /// <summary>Plays with random input from this seed (soak runs).</summary>
    public int? Monkey { get; set; }
    public string? Bot { get; set; }
    public string? Solve { get; set; }
    /// <summary>
    /// Set together with ShotsDir by the same option: both are filled, or this stays 0 and the
    /// folder null.
    /// </summary>
    public float ShotsEvery { get; set; }
    public string? ShotsDir { get; set; }
    /// <summary>The remote configuration's address, over the start scene's.</summary>
    public string? ConfigUrl { get; set; }
    /// <summary>Light every surface per pixel instead of baking the static lamps (to compare pictures and speed).</summary>
    public bool NoBakedLight { get; set; }
    /// <summary>
    /// Takes effect only when the whole command line parses: an unknown option after --help still
    /// gives the error instead of the list.
    /// </summary>
    public bool Help { get; set; }
}

/// <summary>Parses the options; a bad one gives a single-line error (the app then exits with code 2).</summary>
public static class CommandLine
{
    /// <summary>
    /// Matching ignores case but the spelling here is what gets stored, so "--lang german" yields
    /// "German".
    /// </summary>
    public static readonly string[] Languages = ["English", "Russian", "German", "Turkish", "Spanish", "Japanese"];
    /// <summary>The difficulty names and their <c>GameMode</c> numbers.</summary>
    public static readonly (string name, int mode)[] Modes = [("ghost", 0), ("easy", 3), ("classic", 1), ("hard", 2)];

    /// <summary>
    /// The names of languages and difficulties and the default size are written out by hand here,
    /// so a change to Languages, Modes or the defaults in AppOptions has to be repeated in this
    /// text.
    /// </summary>
    public const string Usage = """
        usage: OldHouse [options]
          --scene NAME|FILE    start in this scene (or scene file) instead of the first
          --size WxH           window size in pixels (default 1280x720)
          --fullscreen         start fullscreen (F11 or Alt+Enter toggles)
          --data-dir DIR       keep the save file and preferences in DIR
          --lang NAME          language: English, Russian, German, Turkish, Spanish or Japanese
          --frames N           run N frames, then exit
          --screenshot FILE    save the last frame as a PNG before exiting
          --fixed-dt SECONDS   advance game time by exactly this much each frame
          --input FILE         replay a script of input events ("TIME EVENT ARGS" per line)
          --dump-state FILE    write the game state as JSON when the run ends
          --map FILE           draw a top-down map of the scene (rooms, items, doors) to a PNG and exit
          --headless           run without a window or sound (needs --frames, --input or --bot)
          --mode NAME          difficulty: ghost, easy, classic or hard
          --seed N             seed every random draw of the game
          --export-sounds DIR  write every sound of the game as a WAV file into DIR and exit
          --set FIELD=VALUE    set a field of the shared game state before the first scene (repeatable)
          --perf-report FILE   write frame statistics (median, p99, time per phase, draws, triangles, allocation) as JSON at the end
          --monkey SEED        play with random keys, mouse, clicks, touches and pad input (soak runs)
          --bot PLAN           let the bot play a plan (a name or a file); exit 0 when done, 3 on a failed goal
          --shots-every SECONDS DIR   save a screenshot into DIR every SECONDS of game time (window only)
          --solve TARGET       print a plan that takes the player to TARGET, or why none can (exit 3)
          --config-url URL     read the remote configuration (ads, links) from URL
          --no-baked-light     light every surface per pixel instead of baking the steady lamps (to compare)
          --help               show this list
        """;

    /// <summary>
    /// Returns the options with a null error, or null with the error set; callers tell the two
    /// apart by the result.
    /// </summary>
    public static AppOptions? Parse(string[] args, out string? error)
    {
        // A local function cannot capture an out parameter, so Walk and Need write to this local,
        // which is copied to error once Walk has returned.
        string? err = null;
        var result = Walk();
        error = err;
        return result;

        AppOptions? Walk()
        {
            var o = new AppOptions();
            for (int i = 0; i < args.Length; i++)
            {
                var a = args[i];
                string name = a; string? inline = null;
                int eq = a.IndexOf('=');
                // Splits at the first '=' only, so "--set=A=1" becomes the name "--set" and the
                // value "A=1". The test eq > 2 demands at least one character after the dashes;
                // "--=x" stays whole and ends up as an unknown option.
                if (a.StartsWith("--") && eq > 2) { name = a[..eq]; inline = a[(eq + 1)..]; }

                // An inline value wins; otherwise the next argument is taken and the index moves
                // past it, so the loop does not read it as an option. Only a double dash stops
                // that: "--seed -5" works, while a value that itself begins with "--" must be
                // written with '='.
                string? Value()
                {
                    if (inline != null) return inline;
                    if (i + 1 < args.Length && !args[i + 1].StartsWith("--")) return args[++i];
                    return null;
                }
                // On a missing or blank value, as in "--scene=", this sets err and returns null,
                // and the caller must then return null at once. Call it once per option, because a
                // second call would hand back the same inline value.
                string? Need(string what)
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) { err = $"{name} needs {what}"; return null; }
                    return v;
                }

                switch (name)
                {
                    case "--help" or "-h": o.Help = true; break;
                    // A switch refuses "--fullscreen=yes" here; in "--fullscreen yes" the extra
                    // word is not consumed and fails in the default case on the next turn.
                    case "--fullscreen": if (inline != null) { err = "--fullscreen takes no value"; return null; } o.Fullscreen = true; break;
                    // Assigns and tests in one step. A repeated option overwrites the earlier
                    // value, so the last one counts.
                    case "--scene": if ((o.Scene = Need("a scene name")) == null) return null; break;
                    case "--data-dir": if ((o.DataDir = Need("a folder")) == null) return null; break;
                    case "--screenshot": if ((o.Screenshot = Need("a file name")) == null) return null; break;
                    case "--input": if ((o.InputFile = Need("a file name")) == null) return null; break;
                    case "--dump-state": if ((o.DumpState = Need("a file name")) == null) return null; break;
                    case "--map": if ((o.Map = Need("a file name")) == null) return null; break;
                    case "--headless": if (inline != null) { err = "--headless takes no value"; return null; } o.Headless = true; break;
                    case "--no-baked-light": if (inline != null) { err = "--no-baked-light takes no value"; return null; } o.NoBakedLight = true; break;
                    case "--config-url":
                    {
                        var v = Need("an http or https address"); if (v == null) return null;
                        // Only the form and scheme are checked; the text is stored as typed, not
                        // as Uri normalises it.
                        if (!Uri.TryCreate(v, UriKind.Absolute, out var u) || u.Scheme is not ("http" or "https"))
                        { err = $"--config-url: \"{v}\" is not an http or https address"; return null; }
                        o.ConfigUrl = v;
                        break;
                    }
                    case "--bot": if ((o.Bot = Need("a plan name or file")) == null) return null; break;
                    case "--solve": if ((o.Solve = Need("a target object's name")) == null) return null; break;
                    case "--mode":
                    {
                        var v = Need("a difficulty"); if (v == null) return null;
                        var m = Modes.FirstOrDefault(x => string.Equals(x.name, v, StringComparison.OrdinalIgnoreCase));
                        // No match gives the default tuple, whose name is null and whose mode is
                        // 0. The name has to be tested, since 0 is also the number of "ghost".
                        if (m.name == null) { err = $"--mode: unknown difficulty \"{v}\" (use ghost, easy, classic or hard)"; return null; }
                        o.Mode = m.mode;
                        break;
                    }
                    case "--export-sounds":
                    {
                        var v = Need("a folder"); if (v == null) return null;
                        o.ExportSounds = v;
                        break;
                    }
                    case "--set":
                    {
                        var v = Need("FIELD=VALUE"); if (v == null) return null;
                        int at = v.IndexOf('=');
                        // IndexOf gives -1 without an '=' and 0 for an empty field name; both are
                        // refused. "A=" passes with an empty value, and "A=b=c" sets A to "b=c".
                        // Whether the field exists is found out later, by TrySet in Program.Run.
                        if (at <= 0) { err = $"--set: \"{v}\" is not FIELD=VALUE"; return null; }
                        o.Sets.Add((v[..at], v[(at + 1)..]));
                        break;
                    }
                    case "--perf-report":
                    {
                        var v = Need("a file"); if (v == null) return null;
                        o.PerfReport = v;
                        break;
                    }
                    case "--monkey":
                    {
                        var v = Need("a seed"); if (v == null) return null;
                        // A leading sign is allowed, but spaces and digit separators are not; a
                        // number too large for an int fails the same way.
                        if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var monkey))
                        { err = $"--monkey: \"{v}\" is not a whole number"; return null; }
                        o.Monkey = monkey;
                        break;
                    }
                    case "--seed":
                    {
                        var v = Need("a number"); if (v == null) return null;
                        if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                        { err = $"--seed: \"{v}\" is not a whole number"; return null; }
                        o.Seed = seed;
                        break;
                    }
                    case "--shots-every":
                    {
                        var v = Need("SECONDS DIR"); if (v == null) return null;
                        // float.TryParse accepts "NaN", and NaN <= 0 is false, so the finite test
                        // is needed besides the range test. The invariant culture keeps '.' as the
                        // decimal point on any machine.
                        if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var every) || !float.IsFinite(every) || every <= 0)
                        { err = $"--shots-every: \"{v}\" is not a number of seconds above 0"; return null; }
                        // The folder is read straight from args because Need covers one value. For
                        // "--shots-every 2 out", Need has moved the index onto "2", so i + 1 is
                        // "out"; with "--shots-every=2 out" the index is still on the option and i
                        // + 1 is again "out".
                        if (i + 1 >= args.Length || args[i + 1].StartsWith("--") || string.IsNullOrWhiteSpace(args[i + 1]))
                        { err = "--shots-every needs SECONDS DIR"; return null; }
                        o.ShotsEvery = every; o.ShotsDir = args[++i];
                        break;
                    }
                    case "--lang":
                    {
                        var v = Need("a language name"); if (v == null) return null;
                        var lang = Languages.FirstOrDefault(l => string.Equals(l, v, StringComparison.OrdinalIgnoreCase));
                        if (lang == null) { err = $"--lang: unknown language \"{v}\" (use {string.Join(", ", Languages)})"; return null; }
                        o.Language = lang;
                        break;
                    }
                    case "--size":
                    {
                        var v = Need("WIDTHxHEIGHT"); if (v == null) return null;
                        // Lowercasing first lets "1920X1080" through. NumberStyles.None then takes
                        // digits only, so a sign or a space in either half is refused, and "1x2x3"
                        // fails on its three parts.
                        var parts = v.ToLowerInvariant().Split('x');
                        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) ||
                            !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) ||
                            w < 320 || h < 180 || w > 16384 || h > 16384)
                        { err = $"--size: \"{v}\" is not WIDTHxHEIGHT between 320x180 and 16384x16384"; return null; }
                        o.Width = w; o.Height = h;
                        break;
                    }
                    case "--frames":
                    {
                        var v = Need("a number of frames"); if (v == null) return null;
                        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                        { err = $"--frames: \"{v}\" is not a whole number of at least 1"; return null; }
                        o.Frames = n;
                        break;
                    }
                    case "--fixed-dt":
                    {
                        var v = Need("a number of seconds"); if (v == null) return null;
                        if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var dt) || !float.IsFinite(dt) || dt <= 0 || dt > 1)
                        { err = $"--fixed-dt: \"{v}\" is not a number of seconds above 0 and at most 1"; return null; }
                        o.FixedDt = dt;
                        break;
                    }
                    default:
                        // Quotes the whole argument, with any "=value" part, so the user sees what
                        // was typed.
                        err = a.StartsWith('-') ? $"unknown option \"{a}\" (see --help)" : $"unexpected argument \"{a}\" (see --help)";
                        return null;
                }
            }
            // Both would supply the player's input, and only one device can drive a run.
            if (o.Bot != null && o.InputFile != null) { err = "--bot plays instead of --input: give one of them"; return null; }
            if (o.Headless && o.ShotsDir != null) { err = "--shots-every needs the window (drop --headless)"; return null; }
            if (o.Headless && o.Screenshot != null) { err = "--screenshot needs the window (drop --headless)"; return null; }
            // Program.Run returns after printing the solution, before a bot would be created, so
            // the combination could not play anything.
            if (o.Solve != null && (o.Bot != null || o.InputFile != null)) { err = "--solve only prints a plan: run it with --bot afterwards"; return null; }
            // A headless run has no window to close, so something must end it. --solve is exempt
            // because it runs a fixed two frames of its own; --monkey does not count, so it needs
            // --frames as well.
            if (o.Headless && o.Frames == 0 && o.InputFile == null && o.Bot == null && o.Solve == null)
            { err = "--headless needs --frames N, --input FILE or --bot PLAN to know when to stop"; return null; }
            return o;
        }
    }
}
