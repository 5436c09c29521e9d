namespace OldHouse.Engine;

/// <summary>
/// A scene file that cannot be built: one message naming the file, the line and the key, so a
/// level designer can go straight to the fault. Loading stops at the first one.
/// </summary>
public sealed class SceneFileException : Exception
{
    public string File { get; }
    public int Line { get; }
    public string Key { get; }
    public string Problem { get; }

    public SceneFileException(string file, int line, string key, string problem)
        : base($"{file}:{line}: {key}: {problem}")
    {
        File = file; Line = line; Key = key; Problem = problem;
    }
}
