/*
 * Keeps docs/levels.md in step with the code: its catalogue must match the one generated from the
 * shared prefab catalogue, and each YAML example in it must load as a scene without errors.
 */
using OldHouse.Game.Content.Levels;

namespace OldHouse.Game.Tests.Levels;

public class CatalogueDocTests
{
    /// <summary>
    /// docs/levels.md lists the catalogue as the code has it. After adding or changing a kind,
    /// regenerate it: OLDHOUSE_WRITE_DOCS=1 dotnet test tests/OldHouse.Game.Tests --filter CatalogueDoc
    /// </summary>
    [Fact]
    public void TheDocumentedCatalogueIsCurrent()
    {
        // From a levels folder /r/a/levels this leads to /r/a/../docs/levels.md, which is
        // /r/docs/levels.md.
        var path = Path.Combine(Path.GetDirectoryName(SceneFiles.FindFolder()!)!, "..", "docs", "levels.md");
        var text = File.ReadAllText(path);
        var fresh = CatalogueDoc.Update(text, PrefabCatalogue.Shared);
        // In writing mode an outdated page is rewritten and the test passes; a page that is
        // already current goes to the assertion and is not touched.
        if (Environment.GetEnvironmentVariable("OLDHOUSE_WRITE_DOCS") == "1" && fresh != text) File.WriteAllText(path, fresh);
        else Assert.True(fresh == text,
            "docs/levels.md's catalogue is out of date; regenerate it: OLDHOUSE_WRITE_DOCS=1 dotnet test tests/OldHouse.Game.Tests --filter CatalogueDoc");
    }
}

public class LevelsDocExampleTests : OldHouse.Testing.EngineTest
{
    public LevelsDocExampleTests() => OldHouse.Game.Content.GameContent.RegisterAll(Engine);

    /// <summary>The examples in docs/levels.md are scene files that load.</summary>
    [Fact]
    public void EveryYamlExampleOfTheDocLoads()
    {
        var path = Path.Combine(Path.GetDirectoryName(SceneFiles.FindFolder()!)!, "..", "docs", "levels.md");
        var blocks = System.Text.RegularExpressions.Regex.Matches(File.ReadAllText(path), "```yaml\n(.*?)```", System.Text.RegularExpressions.RegexOptions.Singleline);
        // Without a match the loop would check nothing and still pass.
        Assert.NotEmpty(blocks);
        int i = 0;
        foreach (System.Text.RegularExpressions.Match m in blocks)
        {
            var name = "example" + i++;
            Engine.Scenes.Register(name, _ => SceneFileLoader.Build(Engine, OldHouse.Engine.YamlDoc.Parse(m.Groups[1].Value, name + ".yaml")));
            // Leaves only this example's errors in the log for the comparison below.
            Log.Clear();
            Assert.True(Host.LoadScene(name));
            Assert.Equal("", string.Join("\n", Log.Lines.Where(l => l.level == OldHouse.Engine.LogLevel.Error).Select(l => l.message)));
        }
    }
}
