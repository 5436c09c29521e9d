using System.Net.Sockets;

namespace OldHouse.Host;

/// <summary>
/// Asks whether an X server or a Wayland compositor answers before the native window library is
/// asked to open a window: given a dead display, that library crashes the process instead of failing.
/// </summary>
public static class DisplayProbe
{
    /// <summary>True when the display named by DISPLAY (or WAYLAND_DISPLAY) accepts a connection.</summary>
    public static bool Reachable(string? display, string? wayland, string? runtimeDir, out string reason)
    {
        reason = "";
        if (!string.IsNullOrEmpty(display))
        {
            if (X11Reachable(display, out reason)) return true;
            if (string.IsNullOrEmpty(wayland)) return false;
        }
        if (!string.IsNullOrEmpty(wayland))
        {
            var path = Path.IsPathRooted(wayland) ? wayland : Path.Combine(runtimeDir ?? "", wayland);
            if (TryUnix(path)) return true;
            reason = $"no Wayland compositor answers at {OldHouse.Engine.SafeFile.ForLog(path)}";
            return false;
        }
        reason = "neither DISPLAY nor WAYLAND_DISPLAY is set; under a headless machine use xvfb-run";
        return false;
    }

    /// <summary>DISPLAY is [host]:number[.screen]; an empty host (or "unix") means the local socket.</summary>
    static bool X11Reachable(string display, out string reason)
    {
        reason = "";
        int colon = display.LastIndexOf(':');
        if (colon < 0) { reason = $"DISPLAY \"{Short(display)}\" is not of the form host:number"; return false; }
        var host = display[..colon];
        var rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        if (dot >= 0) rest = rest[..dot];
        if (!int.TryParse(rest, out int number) || number < 0 || number > 65535 - 6000)
        {
            reason = $"DISPLAY \"{Short(display)}\" has no display number";
            return false;
        }
        // A path form ("/tmp/launch-xyz/org.xquartz:0") names its socket directly.
        if (host.StartsWith('/')) { if (TryUnix(display)) return true; }
        else if (host is "" or "unix")
        {
            var socket = $"/tmp/.X11-unix/X{number}";
            if (TryUnix(socket) || (OperatingSystem.IsLinux() && TryUnix("\0" + socket))) return true;
            if (host == "" && TryTcp("localhost", 6000 + number)) return true;
        }
        else if (TryTcp(host, 6000 + number)) return true;
        reason = $"no X server answers on display \"{Short(display)}\"";
        return false;
    }

    static string Short(string s) => s.Length > 60 ? s[..60] + "…" : s;

    static bool TryUnix(string path)
    {
        try
        {
            using var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            s.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (Exception e) when (e is SocketException or ArgumentException or IOException or PlatformNotSupportedException) { return false; }
    }

    static bool TryTcp(string host, int port)
    {
        try
        {
            using var c = new TcpClient();
            return c.ConnectAsync(host, port).Wait(TimeSpan.FromSeconds(2)) && c.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException) { return false; }
    }
}
