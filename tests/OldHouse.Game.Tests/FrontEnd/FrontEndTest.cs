using OldHouse.Engine;
using OldHouse.Game.Content;
using OldHouse.Game.State;
using OldHouse.Game.Tests.State;
using OldHouse.Game.Ui.Kit;
using OldHouse.Game.Ui.Menus;
using OldHouse.Physics;

namespace OldHouse.Game.Tests.FrontEnd;

/// <summary>The whole game's content with the start flow installed, the shared state and settings at process start.</summary>
public abstract class FrontEndTest : StateTest
{
    protected FrontEndTest()
    {
        GameSettings.ResetForTests();
        FrontEndHooks.ResetForTests();
        PhysicsWorld.Install(Engine);
        OldHouse.Physics.Navigation.NavigationWorld.Install(Engine);
        GameContent.RegisterAll(Engine);
        StartFlow.Install(Engine);
    }

    public override void Dispose()
    {
        GameSettings.ResetForTests();
        FrontEndHooks.ResetForTests();
        base.Dispose();
    }

    protected string Scene => Engine.Scenes.ActiveScene.Name;

    protected void Open(string scene)
    {
        Assert.True(Host.LoadScene(scene), "no scene " + scene);
        Tick(2);
    }

    /// <summary>Chooses a button by name as a click would.</summary>
    protected void Press(string name)
    {
        var b = Engine.Find(name)?.GetComponent<Button>();
        Assert.True(b != null, $"no button \"{name}\" in \"{Scene}\"");
        b!.Invoke();
    }

    protected string TextOf(string name) => Engine.FindIncludingInactive(name)?.GetComponent<Text>()?.Value ?? "(none)";

    protected void Tap(Key k, int frames = 1)
    {
        Input.SetKey(k, true); Tick(frames);
        Input.SetKey(k, false); Tick();
    }

    /// <summary>Ticks until the active scene is <paramref name="scene"/> or the frames run out.</summary>
    protected void TickUntilScene(string scene, int frames = 200)
    {
        for (int i = 0; i < frames && Scene != scene; i++) Tick();
        Assert.Equal(scene, Scene);
    }
}
