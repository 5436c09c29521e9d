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
        var path = Path.Combine(Path.GetDirectoryName(SceneFiles.FindFolder()!)!, "..", "docs", "levels.md");
        var text = File.ReadAllText(path);
        var fresh = CatalogueDoc.Update(text, PrefabCatalogue.Shared);
        if (Environment.GetEnvironmentVariable("OLDHOUSE_WRITE_DOCS") == "1" && fresh != text) File.WriteAllText(path, fresh);
        else Assert.True(fresh == text,
            "docs/levels.md's catalogue is out of date; regenerate it: OLDHOUSE_WRITE_DOCS=1 dotnet test tests/OldHouse.Game.Tests --filter CatalogueDoc");
    }
}
