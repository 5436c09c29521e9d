/*
 * Times the shared game state on a headless engine and prints one figure per kind of call through
 * Measure. Run first builds services with a fixed language and a data folder of its own, registers
 * the game state and adds a canvas. The measured calls then work on that one setup, the save
 * before the load. The folder is deleted at the end, even after an exception.
 */
using OldHouse.Engine;
using OldHouse.Game.State;
using OldHouse.Game.Ui;

namespace OldHouse.Bench;

/// <summary>Costs of the shared state: a save (written through to disk), a load, a table fill, an info box.</summary>
public sealed class StateBench : IBenchmark
{
    public string Name => "state";
    public string Description => "save file write/read, text table fill, info box show (per call)";

    public void Run(string[] args)
    {
        // The process id in the name keeps two runs at once out of each other's save file.
        var folder = Path.Combine(Path.GetTempPath(), "oldhouse-bench-" + Environment.ProcessId);
        try
        {
            var services = new Services { Log = new MemoryLog(), DataFolder = folder, Language = new FixedLanguage("English") };
            var engine = new Engine.Engine(services);
            var host = new HeadlessHost(engine);
            GameState.Register(engine);
            engine.Create("Canvas").AddComponent<Canvas>();

            Report("SaveData (flushed to disk)", 200, SaveLoadG.SaveData);
            Report("LoadData (read + rewrite)", 200, SaveLoadG.LoadData);
            string[] langs = ["Russian", "Japanese", "English"];
            // The lambda captures this counter, so successive fills go Russian, Japanese, English,
            // Russian and so on, and each one switches the language.
            int i = 0;
            Report("table fill", 5000, () => VariblesGlobalText.FillTable(langs[i++ % 3]));
            Report("info box show + remove", 2000, () =>
            {
                Infobox.Show(engine, VariblesGlobalText.Text18);
                engine.Destroy(engine.Find("infobox"));
                host.Tick();
            });
        }
        finally
        {
            // A folder that was not created raises DirectoryNotFoundException, which is an
            // IOException and so is ignored here.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    static void Report(string what, int n, Action call) => Measure.Report(what, n, call, "calls", warmUp: 20);
}
