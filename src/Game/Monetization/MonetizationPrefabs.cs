/*
 * Registers the catalogue kinds through which levels place the advertising objects: simple ones
 * get a fresh object with a single component, while the consent screen and the menu additions are
 * handed to their own builders.
 */
using OldHouse.Game.Content.Levels;

namespace OldHouse.Game.Monetization;

/// <summary>The remote configuration, the review hook, the consent screen and the gift icon as placeable kinds.</summary>
public sealed class MonetizationPrefabs : IPrefabSource
{
    public void Register(PrefabCatalogue c)
    {
        c.Add("DURL", "services", "the remote configuration and advertising facade, kept for the whole run (url: the document's address)", ctx =>
        {
            var go = ctx.Create();
            go.AddComponent<DURL>();
            return go;
        });
        c.Add("reviewGame", "services", "the in-app review hook, kept for the whole run", ctx =>
        {
            var go = ctx.Create();
            go.AddComponent<reviewGame>();
            return go;
        });
        // The placed object's name becomes the canvas name, replacing the builder's default.
        c.Add("PolicyScreen", "services", "the consent screen's canvas with its three panels (durlObject: the object switched on by the late agree)",
            ctx => PolicyScreen.Build(ctx.Engine, ctx.Name));
        // The builder takes no name: it looks for an object called "Canvas" and makes one if there
        // is none, which is why the menu interface has to be placed first.
        c.Add("MainMenuAds", "services", "the main menu's Admanager, rate-us panel and privacy button, under \"Canvas\" (after MainMenuInterface)",
            ctx => MainMenuAds.Build(ctx.Engine));
        c.Add("IcoPresent", "services", "the gift icon's probe (probeUrl: the connectivity probe; empty removes it)", ctx =>
        {
            var go = ctx.Create();
            go.AddComponent<IcoPresent>();
            return go;
        });
    }
}
