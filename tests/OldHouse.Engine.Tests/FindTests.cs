/*
 * Pins down how objects are looked up by name, path and tag, and how registered resources are
 * instantiated. Every test builds its own small scene with the Create helper and then queries the
 * engine, with inactive objects as the main edge case.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Testing;

namespace OldHouse.Engine.Tests;

public class FindTests : EngineTest
{
    [Fact]
    public void FindByNameSeesOnlyActiveObjects()
    {
        var hidden = Create("Axe");
        hidden.SetActive(false);
        Assert.Null(Engine.Find("Axe"));
        Assert.Same(hidden, Engine.FindIncludingInactive("Axe"));
        // A second object of the same name shows that the lookup passes over the inactive one,
        // which was created first.
        var shown = Create("Axe");
        Assert.Same(shown, Engine.Find("Axe"));
    }

    [Fact]
    public void FindByPathAndChildByName()
    {
        var canvas = Create("Canvas");
        var panel = Create("Panel", parent: canvas.Transform);
        var label = Create("Label", parent: panel.Transform);
        Assert.Same(label, Engine.Find("Canvas/Panel/Label"));
        Assert.Same(panel, canvas.FindChild("Panel"));
        Assert.Same(label, canvas.Transform.Find("Panel/Label")?.GameObject);
        // Only the parent is switched off; the label must vanish from the engine-wide search
        // because an ancestor is inactive.
        panel.SetActive(false);
        Assert.Null(Engine.Find("Label"));
        // A holder keeps a reference into its inactive children.
        Assert.Same(label, canvas.Transform.Find("Panel/Label")?.GameObject);
    }

    [Fact]
    public void FindByTagReturnsEveryTaggedObject()
    {
        Create("ma").Tag = "Bot";
        Create("pa").Tag = "Bot";
        Create("door");
        // Sorting the names keeps the test independent of the order in which objects are returned;
        // the untagged door must be absent.
        Assert.Equal(new[] { "ma", "pa" }, Engine.FindAllWithTag("Bot").Select(g => g.Name).OrderBy(n => n));
        Assert.NotNull(Engine.FindWithTag("Bot"));
        Assert.Null(Engine.FindWithTag("Player"));
    }

    [Fact]
    public void ResourcesInstantiateByPathAndUnknownPathsAreLogged()
    {
        Engine.Resources.Register("UI/infobox", e => { var g = e.Create("infobox"); g.AddComponent<RectTransform>(); return g; });
        var canvas = Create("Canvas");
        canvas.AddComponent<Canvas>();
        var box = Engine.Resources.Instantiate("UI/infobox", canvas.Transform);
        Assert.NotNull(box);
        Assert.Same(canvas.Transform, box!.Transform.Parent);
        // The same path also works with a position and rotation in place of a parent.
        var shot = Engine.Resources.Instantiate("UI/infobox", new Vector3(1, 2, 3), Quaternion.Identity);
        Assert.Equal(new Vector3(1, 2, 3), shot!.Transform.Position);

        // An unregistered path gives null instead of throwing, and the log must name the path.
        Assert.Null(Engine.Resources.Instantiate("UI/nothing"));
        Assert.True(Log.Contains("UI/nothing"));
    }
}
