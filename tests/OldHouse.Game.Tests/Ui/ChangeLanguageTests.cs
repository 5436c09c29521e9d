/*
 * Drives the language panel as a player would: a press on a language button or on the back button
 * must bring up "main" again with its texts in the chosen language. The constructor registers a
 * builder for "main", loads it and ticks once, so a test starts with a finished panel. Buttons are
 * found by object name, and two ticks after a press give the reload time to happen before the new
 * scene is examined.
 */
using OldHouse.Engine;
using OldHouse.Game.State;
using OldHouse.Game.Tests.State;
using OldHouse.Game.Ui;

namespace OldHouse.Game.Tests.Ui;

public class ChangeLanguageTests : StateTest
{
    public ChangeLanguageTests()
    {
        Engine.Scenes.Register("main", _ =>
        {
            Engine.Create("VariblesGlobalText").AddComponent<VariblesGlobalText>();
            var canvas = Engine.Create("Canvas");
            canvas.AddComponent<Canvas>();
            ChangeLanguage.BuildPanel(Engine, canvas.Transform);
        });
        Host.LoadScene("main");
        Tick();
    }

    [Theory]
    [InlineData("aEnglish", "English", "START")]
    [InlineData("aRussian", "Russian", "СТАРТ")]
    [InlineData("aGerman", "German", "STARTEN")]
    [InlineData("aTurkish", "Turkish", "BAŞLA")]
    [InlineData("aSpanish", "Spanish", "EMPEZAR")]
    [InlineData("aJapanese", "Japanese", "スタート")]
    public void Each_button_stores_its_language_and_main_reloads_in_it(string button, string language, string start)
    {
        // Fetched before the press, because after the reload the same name would lead to the new
        // scene's panel.
        var oldPanel = Engine.Find("PanelLanguage");
        Engine.Find(button)!.GetComponent<Button>()!.Invoke();
        Assert.Equal(language, VariblesGlobal.SelectLanguage);
        Tick(2);

        Assert.True(oldPanel!.IsDestroyed); // "main" replaced the scene
        Assert.Equal("main", Engine.Scenes.ActiveScene.Name);
        Assert.Equal(start, VariblesGlobalText.Text25);
    }

    [Fact]
    public void Back_reloads_main_and_keeps_the_choice()
    {
        VariblesGlobal.SelectLanguage = "Turkish";
        Engine.Find("BackButon")!.GetComponent<Button>()!.Invoke();
        Tick(2);
        Assert.Equal("Turkish", VariblesGlobal.SelectLanguage);
        // The panel text must be Turkish although no language button was pressed, so the rebuilt
        // panel reads the stored choice.
        Assert.Equal("Kapat", Engine.Find("BackButonText")!.GetComponent<Text>()!.Value);
    }
}
