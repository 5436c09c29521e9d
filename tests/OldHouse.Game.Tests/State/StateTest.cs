/*
 * Gives the state tests a known start and the helpers to place, load and inspect a save file. The
 * static fields and the file hook live as long as the process, so they are cleared on both sides
 * of each test. A test that needs a particular file must write it before StartSaveLoadG, whose
 * single frame does the loading.
 */
using System.Text;
using OldHouse.Engine;
using OldHouse.Game.State;
using OldHouse.Testing;

namespace OldHouse.Game.Tests.State;

/// <summary>Engine test with the game's static state put back to process start before and after.</summary>
public abstract class StateTest : EngineTest
{
    protected StateTest()
    {
        GameState.ResetAllForTests();
        AtomicFile.BeforeReplace = null;
    }

    public override void Dispose()
    {
        AtomicFile.BeforeReplace = null;
        GameState.ResetAllForTests();
        base.Dispose();
    }

    protected const string InitialSave =
        "{\"Sensitivity\":0.4,\"Level\":0,\"Achievement1\":0,\"Achievement2\":0,\"Achievement3\":0,\"Achievement4\":0}";

    protected string SaveFolder => Path.Combine(DataFolder, SaveStore.FolderName);
    protected string SavePath => Path.Combine(SaveFolder, "save.txt.json");

    /// <summary>
    /// Encoded without a byte-order mark, so the file holds exactly the given text.
    /// </summary>
    protected void WriteSave(string text) => WriteSaveBytes(new UTF8Encoding(false).GetBytes(text));

    protected void WriteSaveBytes(byte[] bytes)
    {
        Directory.CreateDirectory(SaveFolder);
        File.WriteAllBytes(SavePath, bytes);
    }

    protected string ReadSave() => File.ReadAllText(SavePath);

    /// <summary>A scene object with SaveLoadG, started by one frame.</summary>
    protected SaveLoadG StartSaveLoadG()
    {
        var s = Create("SaveLoadG").AddComponent<SaveLoadG>();
        Tick();
        return s;
    }

    /// <summary>
    /// Counts lines containing the part anywhere, with case respected.
    /// </summary>
    protected int LogLines(string part) => Log.Lines.Count(l => l.message.Contains(part, StringComparison.Ordinal));
}
