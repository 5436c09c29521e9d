using System.Runtime.InteropServices;

namespace OldHouse.Engine;

/// <summary>What came of reading a file the game does not control (a save, the preferences, a font, a scene).</summary>
public enum FileReadResult { Ok, Missing, NotRegular, TooLarge, Unreadable }

/// <summary>
/// Reads files that a player, a crash or a prank may have damaged, without trusting their kind
/// or their size: a named pipe would block the start for ever and a huge file would exhaust
/// memory, so both are refused before a byte is read.
/// </summary>
public static class SafeFile
{
    /// <summary>A save or preferences file larger than this is damaged: the game never writes one near it.</summary>
    public const long SmallFileCap = 1 << 20;

    /// <summary>The whole file, or null with the reason in <paramref name="problem"/>.</summary>
    public static byte[]? Read(string path, long cap, out FileReadResult result, out string problem)
    {
        using var fs = Open(path, cap, out result, out problem);
        if (fs == null) return null;
        try
        {
            // Read at most one byte past the cap: a file that grows while read is still refused.
            var buffer = new byte[(int)Math.Min(cap + 1, fs.CanSeek ? fs.Length + 1 : cap + 1)];
            int n = 0, got;
            while (n < buffer.Length && (got = fs.Read(buffer, n, buffer.Length - n)) > 0) n += got;
            if (n > cap)
            {
                result = FileReadResult.TooLarge;
                problem = $"is more than the {cap} bytes a good one can have";
                return null;
            }
            result = FileReadResult.Ok;
            return n == buffer.Length ? buffer : buffer.AsSpan(0, n).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            result = FileReadResult.Unreadable;
            problem = "cannot be read: " + e.Message;
            return null;
        }
    }

    /// <summary>
    /// The file opened for reading once it is known to be a regular file of at most
    /// <paramref name="cap"/> bytes, for readers that read straight into their own buffers;
    /// null with the reason otherwise. The caller still must not trust what the bytes say.
    /// </summary>
    public static FileStream? Open(string path, long cap, out FileReadResult result, out string problem)
    {
        problem = "";
        if (!File.Exists(path))
        {
            result = Directory.Exists(path) ? FileReadResult.NotRegular : FileReadResult.Missing;
            problem = result == FileReadResult.Missing ? "does not exist" : "is a folder, not a file";
            return null;
        }
        var kind = KindOf(path);
        if (kind != FileKind.Regular && kind != FileKind.Unknown)
        {
            result = FileReadResult.NotRegular;
            problem = $"is not a regular file ({kind.ToString().ToLowerInvariant()})";
            return null;
        }
        FileStream? fs = null;
        try
        {
            fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (fs.CanSeek && fs.Length > cap)
            {
                result = FileReadResult.TooLarge;
                problem = $"is {fs.Length} bytes, more than the {cap} a good one can have";
                fs.Dispose();
                return null;
            }
            result = FileReadResult.Ok;
            return fs;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fs?.Dispose();
            result = FileReadResult.Unreadable;
            problem = "cannot be read: " + e.Message;
            return null;
        }
    }

    public enum FileKind { Unknown, Regular, Directory, Fifo, Device, Socket, Missing }

    /// <summary>The kind of what a path names, following links; Unknown where the platform cannot tell.</summary>
    public static FileKind KindOf(string path)
    {
        int mode;
        try
        {
            if (OperatingSystem.IsLinux()) mode = LinuxMode(path);
            else if (OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD()) mode = BsdMode(path);
            else return File.Exists(path) ? FileKind.Regular : Directory.Exists(path) ? FileKind.Directory : FileKind.Missing;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return FileKind.Unknown;
        }
        if (mode < 0) return FileKind.Missing;
        return (mode & 0xF000) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            0x1000 => FileKind.Fifo,
            0x2000 or 0x6000 => FileKind.Device,
            0xC000 => FileKind.Socket,
            _ => FileKind.Unknown,
        };
    }

    // statx's layout is the same on every Linux architecture; stx_mode sits at byte 28.
    [DllImport("libc", SetLastError = true)]
    static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    static int LinuxMode(string path)
    {
        const int AtFdCwd = -100; const uint StatxType = 1;
        var buf = new byte[256];
        if (statx(AtFdCwd, path, 0, StatxType, buf) != 0) return -1;
        return BitConverter.ToUInt16(buf, 28);
    }

    // The 64-bit-inode struct stat of macOS and FreeBSD 12+: st_mode follows the 4-byte st_dev on macOS.
    [DllImport("libc", EntryPoint = "stat", SetLastError = true)]
    static extern int bsdstat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] buffer);

    static int BsdMode(string path)
    {
        var buf = new byte[512];
        if (bsdstat(path, buf) != 0) return -1;
        return OperatingSystem.IsMacOS() ? BitConverter.ToUInt16(buf, 4) : BitConverter.ToUInt16(buf, 24);
    }

    /// <summary>A system message for a log line: they quote whole paths, which may be kilobytes long.</summary>
    public static string Brief(string message, int max = 160) =>
        message.Length <= max ? message : message[..(max - 1)] + "…";

    /// <summary>A path for a log line: long ones keep their start and their file name.</summary>
    public static string ForLog(string? path, int max = 120)
    {
        if (path == null) return "(none)";
        if (path.Length <= max) return path;
        var name = Path.GetFileName(path);
        if (name.Length > max / 2) name = name[^(max / 2)..];
        int head = Math.Max(8, max - name.Length - 5);
        return path[..Math.Min(head, path.Length)] + "/…/" + name;
    }
}
