namespace OldHouse.Engine;

public enum LogLevel { Info, Warn, Error }

/// <summary>Diagnostic lines for maintainers; they carry no meaning for play.</summary>
public interface ILog
{
    void Write(LogLevel level, string message);
    void Info(string message) => Write(LogLevel.Info, message);
    void Warn(string message) => Write(LogLevel.Warn, message);
    void Error(string message) => Write(LogLevel.Error, message);
}

/// <summary>Writes to standard error, one line per entry.</summary>
public sealed class ConsoleLog : ILog
{
    public LogLevel Minimum { get; set; } = LogLevel.Info;
    public void Write(LogLevel level, string message)
    {
        if (level < Minimum) return;
        Console.Error.WriteLine($"[{level.ToString().ToLowerInvariant()}] {message}");
    }
}

/// <summary>Keeps lines in memory; tests read them.</summary>
public sealed class MemoryLog : ILog
{
    readonly List<(LogLevel level, string message)> lines = new();
    public IReadOnlyList<(LogLevel level, string message)> Lines => lines;
    public ILog? Echo { get; set; }
    public void Write(LogLevel level, string message) { lines.Add((level, message)); Echo?.Write(level, message); }
    public bool Contains(string part) => lines.Any(l => l.message.Contains(part, StringComparison.OrdinalIgnoreCase));
    public void Clear() => lines.Clear();
}
