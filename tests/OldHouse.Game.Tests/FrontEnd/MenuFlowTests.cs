/*
 * Drives the path from process start to a level through real scenes: main menu, difficulty screen,
 * chapter select, then a chapter. Each test opens a scene, presses buttons by object name and
 * ticks frames by hand, then reads the result from the scene, the static game variables, the
 * preferences or the log. The base class resets settings and hooks before and after each test, so
 * rules and callbacks put into the static hooks do not reach the next one. Time passes only
 * through ticks, so waits are frame counts.
 */
using OldHouse.Engine;
using OldHouse.Game.State;
using OldHouse.Game.Ui.Kit;
using OldHouse.Game.Ui.Menus;

namespace OldHouse.Game.Tests.FrontEnd;

public class MenuFlowTests : FrontEndTest
{
    [Fact]
    public void The_game_opens_at_the_main_menu_unless_a_rule_names_another_screen()
    {
        Assert.Equal("main", StartFlow.FirstScene(Engine));
        FrontEndHooks.FirstSceneRules.Add(_ => "nowhere");          // a scene that does not exist is passed over
        // The exception is caught inside FirstScene and logged, and the search goes on. Both
        // unusable rules stay in the list, so "pregame" below is picked with them still present.
        FrontEndHooks.FirstSceneRules.Add(_ => throw new InvalidOperationException("broken"));
        Assert.Equal("main", StartFlow.FirstScene(Engine));
        FrontEndHooks.FirstSceneRules.Add(_ => "pregame");
        Assert.Equal("pregame", StartFlow.FirstScene(Engine));
        Assert.True(Log.Contains("first-screen rule failed"));
    }

    [Fact]
    public void Panel2_is_hidden_on_the_first_visit_and_left_as_the_scene_has_it_afterwards()
    {
        // The first visit raises the load count to 1 and hides Panel2. The second visit needs a
        // different scene in between only to mimic a player leaving; Panel2 then keeps the active
        // state the scene gave it.
        Open("main");
        Assert.False(Engine.FindIncludingInactive("Panel2")!.ActiveSelf);
        Assert.Equal(1, VariblesGlobal.MainMenuLoadCols);
        Assert.False(Engine.FindIncludingInactive("PanelAchievements")!.ActiveSelf);
        Open("pregame");
        Open("main");
        Assert.True(Engine.FindIncludingInactive("Panel2")!.ActiveSelf);
    }

    [Fact]
    public void The_main_menu_empties_the_hands_and_moves_the_portraits_a_quarter_width_and_half_height()
    {
        VariblesGlobal.SelectObject = "Axe"; VariblesGlobal.SelectObjectOld = "Axe";
        // The size must be set before the scene opens, because the menu works out its layout from
        // it. Speed is the integer quotient 1280 / 6 = 213, the portraits move by 1280 / 4 = 320
        // across, and the dog by 720 / 2 = 360 up.
        Engine.Screen.Width = 1280; Engine.Screen.Height = 720;
        Open("main");
        Assert.Equal("", VariblesGlobal.SelectObject);
        Assert.Equal("", VariblesGlobal.SelectObjectOld);
        var menu = Engine.FindObjectOfType<StartUiMain>()!;
        Assert.Equal(1280 / 6, menu.Speed);
        var ma = Engine.Find("ImageBG_vuzuze")!.GetComponent<RectTransform>()!;
        var dog = Engine.Find("GermanDog")!.GetComponent<RectTransform>()!;
        Assert.Equal(menu.MaX - 320, ma.AnchoredPosition.X, 3);
        Assert.Equal(menu.DogY + 360, dog.AnchoredPosition.Y, 3);
        // Once moved they stand on screen: the grandma on the left, the grandpa on the right.
        Assert.InRange(ma.GetScreenRect(Engine.Screen.Size).Center.X, 0, 640);
        Assert.InRange(Engine.Find("ImageBG_grandpa")!.GetComponent<RectTransform>()!.GetScreenRect(Engine.Screen.Size).Center.X, 640, 1280);
    }

    [Fact]
    public void The_review_is_asked_for_on_every_main_menu_visit_while_two_games_have_been_started()
    {
        int asked = 0;
        FrontEndHooks.RequestReview = _ => asked++;
        // The request depends on the stored count being exactly 2: a count of 1 asks nothing, two
        // visits at 2 ask twice, and the start button then lifts the count to 3, so the last visit
        // leaves the total at 2.
        Prefs.SetInt(GamePrefs.IsGamePlayed, 1);
        Open("main");
        Assert.Equal(0, asked);
        Prefs.SetInt(GamePrefs.IsGamePlayed, 2);
        Open("main");
        Open("main");
        Assert.Equal(2, asked);
        Open("pregame");
        Press("ButtonStart");   // the third game: no more requests
        TickUntilScene("chapters");
        Open("main");
        Assert.Equal(2, asked);
    }

    [Fact]
    public void The_start_button_raises_the_cover_and_takes_the_start_path_to_the_difficulty_screen()
    {
        Open("main");
        int paths = 0;
        // The replaced path is kept and called from the counting one, so the real load still runs
        // and the difficulty screen is reached at the end.
        var original = FrontEndHooks.StartPath;
        FrontEndHooks.StartPath = e => { paths++; original(e); };
        Press("ButtonStart");
        Press("ButtonStart");   // a second press while loading starts nothing more
        Assert.Equal(1, paths);
        Assert.NotNull(Engine.Find("PanelLoad"));
        Assert.True(Engine.FindObjectOfType<StartUiMain>()!.ClickStart);
        TickUntilScene("pregame", 20);
    }

    [Fact]
    public void The_difficulty_screen_opens_in_Classic_whatever_was_chosen_before()
    {
        // Mode 2 is Hard. Opening the screen overwrites it with 1, so a mode set before this
        // screen does not survive it.
        VariblesGlobal.GameMode = 2;
        Open("pregame");
        Assert.Equal(1, VariblesGlobal.GameMode);
        Assert.Equal(VariblesGlobalText.Text41, TextOf("TextDesc"));
        Assert.Equal(VariblesGlobalText.Text43, TextOf("TextTitle"));
        Assert.Equal(VariblesGlobalText.Text25, TextOf("TextStart"));
        Assert.Same(TickSprites.Check, Engine.Find("Classic")!.GetComponent<Image>()!.Sprite);
    }

    [Theory]
    [InlineData("ModeGhost", "Ghost", 0, "Text40")]
    [InlineData("ModeEasy", "Easy", 3, "Text56")]
    [InlineData("ModeClassic", "Classic", 1, "Text41")]
    [InlineData("ModeHard", "Hard", 2, "Text42")]
    public void Each_box_ticks_alone_and_sets_the_mode_and_its_description(string button, string box, int mode, string desc)
    {
        Open("pregame");
        // Hard is pressed first so that the other rows must clear a tick already set, and the
        // Classic row makes a real change although the screen opens in Classic. The Hard row
        // checks that a second press on the same box does not untick it.
        Press("ModeHard");
        Press(button);
        Assert.Equal(mode, VariblesGlobal.GameMode);
        Assert.Equal(VariblesGlobalText.Get(desc), TextOf("TextDesc"));
        foreach (var b in new[] { "Ghost", "Easy", "Classic", "Hard" })
            Assert.Same(b == box ? TickSprites.Check : TickSprites.UnCheck, Engine.Find(b)!.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void Hard_then_start_counts_a_game_and_loads_the_chapter_select_on_the_next_frame()
    {
        Prefs.SetInt(GamePrefs.IsGamePlayed, 4);
        Open("pregame");
        Press("ModeHard");
        Press("ButtonStart");
        // The count goes from 4 to 5 within the press itself, before any frame runs; only the
        // scene change waits for the tick below.
        Assert.Equal(5, Prefs.GetInt(GamePrefs.IsGamePlayed));
        Assert.True(VariblesGlobal.ShowADinter);
        Assert.NotNull(Engine.Find("PanelLoad"));
        Tick();
        Assert.Equal("chapters", Scene);
        Assert.Equal(2, VariblesGlobal.GameMode);
        Assert.Equal("chapter", VariblesGlobal.LoadScene);
    }

    [Fact]
    public void Without_a_choice_chapter_one_loads_a_little_over_a_second_after_the_chapter_select_starts()
    {
        Open("chapters");
        var select = Engine.FindObjectOfType<selectchapter>()!;
        Assert.Equal("game", select.NameChapter);
        Assert.NotNull(Engine.Find("PanelLoad"));
        // Frames last 0.02 s, so 0.9 s is still inside the wait, and the 40 frames after it allow
        // 0.8 s more for the load to begin and finish.
        RunFor(0.9f);
        Assert.Equal("chapters", Scene);
        TickUntilScene("game", 40);
    }

    [Fact]
    public void A_choice_late_in_that_second_still_counts_and_one_after_the_load_began_does_not()
    {
        Open("chapters");
        RunFor(0.9f);
        Press("Chapter2");
        TickUntilScene("game2", 40);

        Open("chapters");
        var select = Engine.FindObjectOfType<selectchapter>()!;
        while (select.state != 2) Tick();
        // State 2 means the load has begun. The method is called directly, so the refusal tested
        // here is its own and does not depend on the button.
        select.Chapter2();   // too late: chapter one's load is under way
        TickUntilScene("game", 40);
    }

    [Fact]
    public void Chapter_three_has_no_scene_so_its_card_is_coming_soon_and_choosing_it_changes_nothing()
    {
        Open("chapters");
        var card = Engine.Find("Chapter3")!;
        Assert.False(card.GetComponent<Button>()!.Interactable);
        Assert.Equal(MenuTexts.Get("ComingSoon"), TextOf("Chapter3Desc"));
        // The card's button is disabled, so the handler is called directly to show that it refuses
        // too. The default choice stays in force, and 80 frames (1.6 s) cover the full wait before
        // chapter one loads.
        Engine.FindObjectOfType<selectchapter>()!.Chapter3();
        Assert.True(Log.Contains("\"game3\" is not in this build"));
        TickUntilScene("game", 80);
    }

    [Fact]
    public void A_load_of_a_missing_scene_is_refused_with_a_log_line_and_the_player_stays()
    {
        Open("main");
        Assert.False(SceneLoading.Load(Engine, "game3"));
        Assert.False(SceneLoading.LoadInBackground(Engine, "nowhere"));
        // A few frames pass so that a load wrongly left pending would have time to change the
        // scene.
        Tick(5);
        Assert.Equal("main", Scene);
        Assert.True(Log.Contains("there is no scene \"game3\""));
    }
}
