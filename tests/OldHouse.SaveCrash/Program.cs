using OldHouse.Engine;
using OldHouse.Game.State;

// Saves again and again into the data folder given, with a large extra member so each write
// takes long enough to be cut off in the middle; the parent kills it at random moments.
var log = new ConsoleLog { Minimum = LogLevel.Warn };
var save = Path.Combine(args[0], "SaveStore", "save.txt.json");
if (!File.Exists(save))
{
    Directory.CreateDirectory(Path.GetDirectoryName(save)!);
    File.WriteAllText(save, "{\"Notes\":\"" + new string('n', 400_000) + "\",\"Sensitivity\":0.4,\"Level\":0," +
        "\"Achievement1\":0,\"Achievement2\":0,\"Achievement3\":0,\"Achievement4\":0}");
}
var services = Services.ForDesktop(args[0], log);
var engine = new OldHouse.Engine.Engine(services);
engine.Scenes.Register("save", _ => engine.Create("SaveLoadG").AddComponent<SaveLoadG>());
engine.Scenes.LoadNow("save");
engine.Step(0.02f);
Console.WriteLine("saving");
var rng = new Random();
for (long i = 0; ; i++)
{
    VariblesGlobal.Sensitivity = 0.05f + (float)rng.NextDouble() * 2.9f;
    VariblesGlobal.Level = (int)(i % 3);
    SaveLoadG.SaveData();
}
