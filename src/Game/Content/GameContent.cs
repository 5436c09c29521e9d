using OldHouse.Game.Content.Sandbox;

namespace OldHouse.Game.Content;

/// <summary>Every scene and resource of the game, registered with an engine before the first scene loads.</summary>
public static class GameContent
{
    public static void RegisterAll(Engine.Engine engine)
    {
        SandboxScene.Register(engine);
    }
}
