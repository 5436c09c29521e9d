using System.Diagnostics;
using System.Globalization;

namespace OldHouse.Engine;

/// <summary>The device's language as an English name ("Russian", "Japanese", …).</summary>
public interface IDeviceLanguage { string Language { get; } }

public sealed class FixedLanguage(string language) : IDeviceLanguage { public string Language { get; } = language; }

/// <summary>Reads the system locale (LANGUAGE, LC_ALL, LC_MESSAGES, LANG, then the current culture).</summary>
public sealed class SystemLanguage : IDeviceLanguage
{
    public string Language => FromLocale(Environment.GetEnvironmentVariable("LANGUAGE")?.Split(':')[0])
        ?? FromLocale(Environment.GetEnvironmentVariable("LC_ALL"))
        ?? FromLocale(Environment.GetEnvironmentVariable("LC_MESSAGES"))
        ?? FromLocale(Environment.GetEnvironmentVariable("LANG"))
        ?? EnglishName(CultureInfo.CurrentUICulture);

    /// <summary>"ru_RU.UTF-8" → "Russian"; null for empty, "C" or "POSIX" or an unknown code.</summary>
    public static string? FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return null;
        var code = locale.Split('.', '@')[0].Replace('_', '-');
        if (code is "C" or "POSIX") return null;
        try { return EnglishName(CultureInfo.GetCultureInfo(code)); }
        catch (CultureNotFoundException) { return null; }
    }

    static string EnglishName(CultureInfo c)
    {
        while (!c.IsNeutralCulture && c.Parent != CultureInfo.InvariantCulture && c.Parent.Name.Length > 0) c = c.Parent;
        var name = c.EnglishName;
        int paren = name.IndexOf(" (", StringComparison.Ordinal);
        if (paren > 0) name = name[..paren];
        return name.Length == 0 || c == CultureInfo.InvariantCulture ? "English" : name;
    }
}

/// <summary>Hands an address to the system's opener; only web addresses and the store scheme pass.</summary>
public interface ILinkOpener { bool Open(string url); }

public sealed class SystemLinkOpener(ILog log) : ILinkOpener
{
    /// <summary>Test seam: receives (program, argument) instead of starting a process.</summary>
    public Func<string, string, bool>? Launcher { get; set; }

    public bool Open(string url)
    {
        var safe = LinkPolicy.ToOpenable(url);
        if (safe == null)
        {
            log.Warn($"refused to open link \"{LinkPolicy.Describe(url)}\": only http, https and store links are opened");
            return false;
        }
        string program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        if (Launcher != null) return Launcher(program, safe);
        try
        {
            var psi = new ProcessStartInfo(program) { UseShellExecute = false };
            psi.ArgumentList.Add(safe); // one argument, no shell: the address cannot become a command
            using var p = Process.Start(psi);
            return p != null;
        }
        catch (Exception e)
        {
            log.Warn($"could not open link: {SafeFile.Brief(e.Message)}");
            return false;
        }
    }
}

/// <summary>Opens nothing and says so: for runs where no browser may start (a monkey mashing "rate us").</summary>
public sealed class NoLinkOpener(ILog log) : ILinkOpener
{
    public List<string> Asked { get; } = new();
    public bool Open(string url)
    {
        Asked.Add(url);
        log.Info($"link not opened in this run: \"{LinkPolicy.Describe(url)}\"");
        return false;
    }
}

public static class LinkPolicy
{
    /// <summary>The address to hand the opener, or null if it must not be opened. Store links map to the store's web page.</summary>
    public static string? ToOpenable(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Length > 2048) return null;
        url = url.Trim();
        foreach (var ch in url) if (char.IsControl(ch) || ch == ' ') return null;
        if (url.StartsWith("market://details?id=", StringComparison.OrdinalIgnoreCase))
        {
            var id = url["market://details?id=".Length..];
            if (id.Length == 0 || !id.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_')) return null;
            return "https://play.google.com/store/apps/details?id=" + id;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return null;
        if (string.IsNullOrEmpty(uri.Host)) return null;
        // "user:pass@" can dress a hostile host as a familiar one ("https://store.example@evil.test").
        if (uri.UserInfo.Length > 0 || url.Contains('@', StringComparison.Ordinal) && url.IndexOf('@') < AuthorityEnd(url)) return null;
        // A look-alike host in another script goes on in its ASCII form, where it cannot pass for a familiar name.
        string host;
        try { host = uri.HostNameType == UriHostNameType.Dns ? new IdnMapping().GetAscii(uri.Host) : uri.Host; }
        catch (ArgumentException) { return null; }
        var b = new UriBuilder(uri) { Host = host };
        var s = b.Uri.AbsoluteUri;
        return s.Length > 2048 ? null : s;
    }

    /// <summary>Where the authority part of "scheme://authority/..." ends.</summary>
    static int AuthorityEnd(string url)
    {
        int start = url.IndexOf("://", StringComparison.Ordinal);
        if (start < 0) return 0;
        start += 3;
        int end = url.IndexOfAny(['/', '?', '#'], start);
        return end < 0 ? url.Length : end;
    }

    public static string Describe(string? url) => url == null ? "(null)" : url.Length > 80 ? url[..80] + "…" : url;
}

/// <summary>Quitting and the application's identity.</summary>
public interface IApplication
{
    string Identifier { get; }
    void Quit();
    bool QuitRequested { get; }
}

public sealed class DefaultApplication(string identifier = "com.oldhouse.escape") : IApplication
{
    public string Identifier { get; } = identifier;
    public bool QuitRequested { get; private set; }
    public void Quit() => QuitRequested = true;
}

/// <summary>The platform services a game needs, each replaceable for tests.</summary>
public sealed class Services
{
    public ILog Log { get; set; } = new ConsoleLog();
    public IPreferences Prefs { get; set; } = new MemoryPreferences();
    public IDeviceLanguage Language { get; set; } = new SystemLanguage();
    public ILinkOpener Links { get; set; }
    public IApplication App { get; set; } = new DefaultApplication();
    public IHttp Http { get; set; }
    /// <summary>The advertising service; the game installs its own when it first needs one.</summary>
    public IAdService? Ads { get; set; }
    /// <summary>Folder for the save file and preferences.</summary>
    public string DataFolder { get; set; }
    /// <summary>False when no usable data folder exists: the save and preferences then live in memory only.</summary>
    public bool Persistent { get; set; } = true;

    public Services()
    {
        DataFolder = DefaultDataFolder(out _) ?? Path.Combine(Path.GetTempPath(), "OldHouse");
        Links = new SystemLinkOpener(Log);
        Http = new HttpService(Log);
    }

    /// <summary>In-memory services with a test-friendly log; the data folder must be set by callers that save.</summary>
    public static Services CreateDefault() => new();

    /// <summary>Real services for a player's machine, rooted in a data folder.</summary>
    public static Services ForDesktop(string? dataFolder, ILog log)
    {
        var s = new Services { Log = log };
        s.Links = new SystemLinkOpener(log);
        s.Http = new HttpService(log);
        string why = "";
        var folder = dataFolder != null ? Path.GetFullPath(dataFolder) : DefaultDataFolder(out why);
        if (folder == null)
        {
            log.Warn($"no data folder ({why}); the save and preferences are kept in memory only");
            s.Persistent = false;
            return s;
        }
        s.DataFolder = folder;
        try
        {
            Directory.CreateDirectory(s.DataFolder);
            // Runs killed mid-save leave their temporary files behind; nothing else would ever remove them.
            AtomicFile.RemoveStale(s.DataFolder, log);
            AtomicFile.RemoveStale(Path.Combine(s.DataFolder, "SaveStore"), log);
            s.Prefs = new FilePreferences(Path.Combine(s.DataFolder, "prefs.json"), log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"data folder {SafeFile.ForLog(s.DataFolder)} cannot be used ({SafeFile.Brief(e.Message)}); preferences will not be kept");
        }
        return s;
    }

    /// <summary>
    /// Where a player's data lives: XDG_DATA_HOME or ~/.local/share on Linux and BSD (relative
    /// values are ignored, as the XDG rules say), the local application data folder elsewhere.
    /// Null, with the reason, when there is no usable home: a relative path would scatter saves
    /// wherever the game happened to be started.
    /// </summary>
    public static string? DefaultDataFolder(out string why)
    {
        why = "";
        if (!OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg)) return Path.Combine(xdg, "OldHouse");
            var home = Environment.GetEnvironmentVariable("HOME");
            if (string.IsNullOrEmpty(home)) { why = "HOME is not set"; return null; }
            if (!Path.IsPathFullyQualified(home)) { why = $"HOME \"{SafeFile.ForLog(home)}\" is not an absolute path"; return null; }
            if (!Directory.Exists(home)) { why = $"HOME {SafeFile.ForLog(home)} does not exist"; return null; }
            return Path.Combine(home, ".local", "share", "OldHouse");
        }
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (string.IsNullOrEmpty(local) || !Path.IsPathFullyQualified(local)) { why = "the system names no local application data folder"; return null; }
        return Path.Combine(local, "OldHouse");
    }
}

/// <summary>Window size for layout; the host updates it.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public System.Numerics.Vector2 Size => new(Width, Height);
}
