/*
 * Run writes a generated chapter to the temporary folder, adds it to the game's scene files and
 * loads each one six times through Once, with a new engine every time. Once times the parse
 * separately, then the whole load, and works out the build as what remains. Afterwards Run times
 * LevelTools.CheckAside on two of the files, which needs a current engine to be set first.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using OldHouse.Engine;
using OldHouse.Game.Content;
using OldHouse.Game.Content.Levels;
using OldHouse.Game.State;
using OldHouse.Physics;
using OldHouse.Physics.Navigation;

namespace OldHouse.Bench;

/// <summary>
/// Load time of every scene file: reading the YAML, building the scene, baking the walkable
/// surface; and of a synthetic chapter of 600+ objects (a two-storey house of 32 rooms with doors,
/// furniture, pickups and lights). Aim: a chapter under 0.5 s.
/// </summary>
public sealed class LevelsBench : IBenchmark
{
    public string Name => "levels";
    public string Description => "scene files: parse, build and bake time of each, and of a synthetic 600-object chapter";

    public void Run(string[] args)
    {
        var big = Path.Combine(Path.GetTempPath(), "oldhouse-bench-levels", "bigchapter.yaml");
        Directory.CreateDirectory(Path.GetDirectoryName(big)!);
        File.WriteAllText(big, SyntheticChapter());
        var files = SceneFiles.All().Append(big).ToList();
        // The first load pays for the JIT; the figures are the median of the warm loads after it.
        Console.WriteLine($"  {"scene",-14} {"objects",8} {"parse",9} {"build",9} {"bake",9} {"total",9} {"first",9}   (ms: median of 5 warm loads; first load with the JIT)");
        foreach (var path in files)
        {
            // Six loads: the first goes to its own column, the other five to the medians.
            var all = Enumerable.Range(0, 6).Select(_ => Once(path)).ToList();
            var first = all[0];
            var runs = all.Skip(1).ToList();
            // With five runs the index is 2, the third of the sorted values. Each phase gets its
            // own median, so the printed total is a sum of medians and need not equal the time of
            // any single run.
            double Med(Func<(int, double, double, double), double> f) => runs.Select(f).Order().ElementAt(runs.Count / 2);
            double parse = Med(r => r.Item2), build = Med(r => r.Item3), bake = Med(r => r.Item4);
            Console.WriteLine($"  {SceneFiles.SceneName(path),-14} {runs[0].Item1,8} {parse,9:F1} {build,9:F1} {bake,9:F1} {parse + build + bake,9:F1} {first.Item2 + first.Item3 + first.Item4,9:F1}");
        }
        // F5 first builds the file in an engine aside (with the game's content registered there).
        // (The check hands the game back to the engine that was current: one must be.)
        new Engine.Engine(new Services { Log = new MemoryLog(), Persistent = false }).MakeCurrent();
        foreach (var path in new[] { SceneFiles.PathOf("worldroom"), big })
        {
            // PathOf can come back null, and that scene is then passed over.
            if (path == null) continue;
            var times = Enumerable.Range(0, 5).Select(_ => { long t = Stopwatch.GetTimestamp(); LevelTools.CheckAside(path); return Stopwatch.GetElapsedTime(t).TotalMilliseconds; }).Order().ToList();
            Console.WriteLine($"  F5 check of {SceneFiles.SceneName(path),-14} median {times[2],7:F1} ms");
        }
        GameState.ResetAllForTests();
    }

    static (int objects, double parse, double build, double bake) Once(string path)
    {
        var engine = new Engine.Engine(new Services { Log = new MemoryLog(), Language = new FixedLanguage("English"), Persistent = false });
        PhysicsWorld.Install(engine);
        var nav = NavigationWorld.Install(engine);
        GameContent.RegisterAll(engine);
        var name = SceneFiles.Register(engine, path);

        long t0 = Stopwatch.GetTimestamp();
        // The result is thrown away; this call only measures the parse, since LoadNow reads the
        // file again for itself.
        YamlDoc.Load(path);
        double parse = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        t0 = Stopwatch.GetTimestamp();
        engine.Scenes.LoadNow(name);   // reads, builds, then the navigation bakes on the scene's load
        double total = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        // Read straight after the load, before another bake could replace the figure.
        double bake = nav.LastBakeMilliseconds;
        int objects = engine.AllObjects.Count(o => !o.IsDestroyed);
        GameState.ResetAllForTests();
        // Build is what is left of the load: with a parse of 40 ms, a load of 200 and a bake of 60
        // it is 100. The parse subtracted comes from the separate read, so any difference between
        // the two reads ends up in the build figure.
        return (objects, parse, total - parse - bake, bake);
    }

    /// <summary>Two storeys of 4 x 4 rooms, each with doors to its neighbours, a table, crates, a lamp and a pickup.</summary>
    static string SyntheticChapter()
    {
        var inv = CultureInfo.InvariantCulture;
        // The invariant culture keeps the decimal point. A decimal comma would split one number
        // into two inside the YAML lists. Two decimals also cut off float noise such as 4.7999997.
        string F(float v) => v.ToString("0.##", inv);
        var sb = new StringBuilder();
        sb.Append("plan:\n  exterior: brick\n  storeys:\n    - { name: ground, floor: 0, height: 3 }\n    - { name: upper, floor: 3.2, height: 3 }\n  rooms:\n");
        const float size = 6;
        string[] storeys = ["ground", "upper"];
        // Room names end in the two grid indices: ground12 has the rectangle 6, 12 to 12, 18. The
        // openings below refer to rooms by these names, so both must be built the same way.
        foreach (var st in storeys)
            for (int i = 0; i < 4; i++)
                for (int j = 0; j < 4; j++)
                    sb.Append($"    - {{ name: {st}{i}{j}, storey: {st}, rect: [{F(i * size)}, {F(j * size)}, {F((i + 1) * size)}, {F((j + 1) * size)}], floor: floor, walls: wallpaper, ceiling: plaster }}\n");
        sb.Append("  openings:\n");
        int doors = 0;
        foreach (var st in storeys)
            for (int i = 0; i < 4; i++)
                for (int j = 0; j < 4; j++)
                {
                    // Doors lead only to the next higher neighbour, so each shared wall gets one.
                    // That is 12 in each direction per storey, 48 in all, and the counter runs on
                    // over both storeys to keep the names unique. This door sits in the middle of
                    // its 6 m wall, the one below 1.5 m along it.
                    if (i < 3) sb.Append($"    - {{ between: [{st}{i}{j}, {st}{i + 1}{j}], at: {F(j * size + 3)}, door: {{ name: door{doors++}, kind: Door }} }}\n");
                    if (j < 3) sb.Append($"    - {{ between: [{st}{i}{j}, {st}{i}{j + 1}], at: {F(i * size + 1.5f)}, door: {{ name: door{doors++}, kind: Door }} }}\n");
                    // Only the first and last columns get a window, on their outer side.
                    if (i is 0 or 3) sb.Append($"    - {{ room: {st}{i}{j}, side: {(i == 0 ? "west" : "east")}, at: {F(j * size + 4.5f)}, kind: window, sill: 1.0 }}\n");
                }
        // The hole spans x from 1 to 2, matching the stairs below, which start at x = 1.5 and are
        // 1 wide. Move one and the other has to follow.
        sb.Append("  holes:\n    - { storey: upper, rect: [1, 1, 2, 4] }\n");
        sb.Append("  stairs:\n    - { from: ground, to: upper, start: [1.5, 0.3], direction: north, width: 1, length: 4 }\n");
        sb.Append("lights:\n");
        foreach (var st in storeys)
            for (int i = 0; i < 4; i++)
                for (int j = 0; j < 4; j++)
                    sb.Append($"  - {{ name: Lamp{st}{i}{j}, preset: bulb, position: [{F(i * size + 3)}, {F(st == "ground" ? 2.6f : 5.8f)}, {F(j * size + 3)}], bulb: 0.06 }}\n");
        sb.Append("objects:\n  - { kind: FPSController, position: [3, 0, 3] }\n");
        string[] items = ["Axe", "Crowbar", "Knife", "Saw", "Screwdriver", "Molotok", "Battery", "BankaEnergy"];
        int n = 0;
        foreach (var st in storeys)
            for (int i = 0; i < 4; i++)
                for (int j = 0; j < 4; j++)
                {
                    // The heights repeat the storeys' floor values in the plan above; if those
                    // change, the furniture would float or sink.
                    float x = i * size, z = j * size, y = st == "ground" ? 0 : 3.2f;
                    sb.Append($"  - {{ name: Table{n}, kind: Table, position: [{F(x + 3)}, {F(y)}, {F(z + 3)}] }}\n");
                    // Two rows of seven crates along opposite sides of the room, 0.7 apart and 0.5
                    // wide, leaving the middle to the table. Over 32 rooms that is 448 crates, the
                    // bulk of the chapter's objects. The 0.3 added to y is half a crate's height.
                    for (int k = 0; k < 14; k++)
                        sb.Append($"  - {{ name: Crate{n}_{k}, kind: Box, position: [{F(x + 0.6f + k % 7 * 0.7f)}, {F(y + 0.3f)}, {F(z + (k < 7 ? 0.6f : 5.4f))}], size: [0.5, 0.6, 0.5], material: raw wood }}\n");
                    // The eight kinds are dealt out in turn, so over 32 rooms each appears four
                    // times.
                    sb.Append($"  - {{ name: Pickup{n}, kind: {items[n % items.Length]}, position: [{F(x + 4.5f)}, {F(y)}, {F(z + 3)}] }}\n");
                    n++;
                }
        sb.Append("  - { kind: PlayInterface }\n  - { kind: GameState }\n");
        return sb.ToString();
    }
}
