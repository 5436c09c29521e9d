/*
 * Checks that the parts of the game state work together: the text table, the first save and the
 * info box in one scene, then the debug key that steps through hints, then the preferences file.
 * The first two tests run frames in the engine that the base class prepares. The last needs no
 * frames and works on a file in the test's data folder.
 */
using OldHouse.Engine;
using OldHouse.Game.State;
using OldHouse.Game.Ui;

namespace OldHouse.Game.Tests.State;

public class GameStateTests : StateTest
{
    [Fact]
    public void A_scene_with_the_installed_objects_fills_the_table_creates_the_save_and_raises_a_box()
    {
        // The language is set before the load because the text table reads it when its component
        // starts.
        Services.Language = new FixedLanguage("Japanese");
        Engine.Scenes.Register("sandbox", _ =>
        {
            Engine.Create("Canvas").AddComponent<Canvas>();
            Engine.Create("InfoboxDebug").AddComponent<InfoboxDebug>(); // added first on purpose
            GameState.InstallInScene(Engine);
        });
        Host.LoadScene("sandbox");
        Tick(2);

        Assert.Equal("スタート", VariblesGlobalText.Text25);
        Assert.Equal(InitialSave, ReadSave());
        var box = Engine.Find("infobox");
        Assert.NotNull(box);
        Assert.Equal(VariblesGlobalText.Text3, box.FindChild("infoboxText")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void The_debug_key_walks_through_the_hints()
    {
        GameState.Register(Engine);
        Create("Canvas").AddComponent<Canvas>();
        VariblesGlobalText.ApplyLanguage("Russian");
        var debug = Create("InfoboxDebug").AddComponent<InfoboxDebug>();
        // Set before the first frame runs; otherwise the box would be raised without a key press.
        debug.ShowOnFirstFrame = false;
        Tick();
        Assert.Null(Engine.Find("infobox"));

        Input.SetKey(Key.I, true);
        // The key stays down for two frames and the hint is still the first one, so holding it
        // does not step onward.
        Tick(2);
        Assert.Equal(VariblesGlobalText.Text3, VariblesGlobal.infoboxText);
        // The release makes the next SetKey a new press, which moves from Text3 to Text12.
        Input.SetKey(Key.I, false);
        RunFor(5.1f);

        Input.SetKey(Key.I, true);
        Tick();
        Assert.Equal(VariblesGlobalText.Text12, VariblesGlobal.infoboxText);
    }

    [Fact]
    public void Games_played_counts_up_from_absent_and_survives_a_restart()
    {
        var path = Path.Combine(DataFolder, "prefs.json");
        var prefs = new FilePreferences(path, Log);
        Assert.Equal(0, GamePrefs.GetGamesPlayed(prefs));
        Assert.Equal(1, GamePrefs.AddGamePlayed(prefs));
        Assert.Equal(2, GamePrefs.AddGamePlayed(prefs));
        GamePrefs.SetSceneName(prefs, "xxxx");

        // A second instance shares only the path with the first, so the values it returns must
        // have reached the file without an explicit save call.
        var reopened = new FilePreferences(path, Log);
        Assert.Equal(2, GamePrefs.GetGamesPlayed(reopened));
        Assert.Equal("xxxx", reopened.GetString(GamePrefs.SceneName));
    }
}
