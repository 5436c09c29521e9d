using OldHouse.Game.Content.Levels;

namespace OldHouse.Game.Content.Props;

/// <summary>
/// Every prop kind in the level catalogue under its own name, with its parameters and defaults,
/// so a scene file places "a lamp" or "a bed" as one object. Props face +z; runs go along +z.
/// </summary>
public sealed class PropPrefabs : IPrefabSource
{
    public void Register(PrefabCatalogue c)
    {
        foreach (var kind in PropCatalog.All)
        {
            var k = kind;
            // A kind of the same name from elsewhere wins: one clash must not stop every scene from loading.
            if (c.TryGet(k.Name, out _)) continue;
            var ps = k.Params.Select(p => new PrefabParam(p.Name, p.Type, p.Default, p.Help)).ToArray();
            c.Add(k.Name, "props: " + k.Group, k.Summary, ctx =>
            {
                var values = new Dictionary<string, object>(StringComparer.Ordinal);
                foreach (var p in k.Params) values[p.Name] = ctx.Get<object>(p.Name);
                return PropCatalog.Place(ctx.Engine, k.Name, ctx.Name, ctx.Position, ctx.Euler, ctx.Parent, values);
            }, ps);
        }
    }
}
