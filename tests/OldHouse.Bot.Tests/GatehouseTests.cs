/*
 * Plays the gatehouse scene headless and checks both the winning plan and the ways in which a plan
 * stops. Each test gets a plan from a stored file or inline text, runs it through Play, then reads
 * the bot's reports or its failure. Two wrappers can take the bot's place as the input device: one
 * measures the player around each poll, the other changes shared game state before passing the
 * poll on. Both forward to the bot, so it still makes the decisions and says when the run is over.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.State;
using OldHouse.Game.World;

namespace OldHouse.Bot.Tests;

/// <summary>The bot plays the gatehouse through the player's inputs: key, door, tool, obstacle, tool, obstacle, the gate.</summary>
public class GatehouseTests : BotTest
{
    /// <summary>Watches the bot from outside: the player's transform must not change while the bot decides, nor jump between frames.</summary>
    sealed class Watch(PlayerBot bot) : IInputDevice
    {
        public int Polls, TeleportFrames;
        public float LongestStep;
        /// <summary>
        /// Null until a poll has found the player, and again after one that has not, so no step is
        /// measured across a gap.
        /// </summary>
        Vector3? last;

        public void Poll(RawInput raw, Engine.Engine engine)
        {
            var player = engine.Find("FPSController");
            // A missing player counts as version 0 both before and after the bot's poll, so frames
            // without a player pass the comparison.
            int before = player?.Transform.Version ?? 0;
            if (player != null && last is { } l)
            {
                // Taken before the bot decides, so it measures what the game did with the player
                // since the previous poll.
                float step = Vector3.Distance(l, player.Transform.Position);
                LongestStep = MathF.Max(LongestStep, step);
                if (step > 0.2f) TeleportFrames++;     // 4 units a second is 0.07 a frame
            }
            bot.Poll(raw, engine);
            Assert.Equal(before, player?.Transform.Version ?? 0);
            last = player?.Transform.Position;
            Polls++;
        }

        public bool Finished(Engine.Engine engine) => bot.Finished(engine);
    }

    [Fact]
    public void TheEscapePlanIsPlayedStepByStepThroughInputAlone()
    {
        var bot = new PlayerBot(StoredPlan("gatehouse", "escape"));
        var seen = new List<string>();
        // The checks run inside the callback because later goals change the evidence: by the end
        // the hammer has replaced the key in hand. It has to be set before Play starts.
        bot.OnReport = r =>
        {
            Assert.True(r.Reached, r.ToString());
            // What each goal must have done by the frame it is reported reached.
            string check = r.Goal.Text switch
            {
                "take gm_KeyGreen" => Held("KeyGreen") + Gone("gm_KeyGreen"),
                "use doorGreen" => Engine.Find("doorGreen")!.GetComponent<Door>()!.Open ? "" : "the green door is shut",
                "take gm_axe" => Held("Axe"),
                "use Barrel" => Gone("Barrel"),
                "take gm_molotok" => Held("Molotok"),
                "use CrackedWall" => Gone("CrackedWall"),
                "goto GateMarker" => Flat(Engine.Find("FPSController")!.Transform.Position, Engine.Find("GateMarker")!.Transform.Position) < 0.6f ? "" : "not at the gate",
                var g => $"unexpected goal {g}",
            };
            // The helpers return an empty string on success, so several can be joined and whatever
            // is left is the list of complaints.
            Assert.True(check == "", $"{r.Goal.Text}: {check}");
            seen.Add(r.Goal.Text);
        };
        var watch = new Watch(bot);
        // The watch is the device that gets polled, while the bot is passed as well so that Play
        // does not create a second one.
        Play("gatehouse", bot.Plan, watch, bot);

        Assert.True(bot.Succeeded, Describe(bot));
        Assert.Equal(["take gm_KeyGreen", "use doorGreen", "take gm_axe", "use Barrel", "take gm_molotok", "use CrackedWall", "goto GateMarker"], seen);
        // Guards the next check: a watch that was hardly polled would report no jumps either.
        Assert.True(watch.Polls > 100);
        Assert.True(watch.TeleportFrames == 0, $"the player jumped {watch.TeleportFrames} times (longest step {watch.LongestStep:0.00})");
        // The surface was baked again after each press that changed the world, not every frame.
        Assert.InRange(bot.Bakes, 2, 8);
    }

    /// <summary>
    /// Distance over the floor only, ignoring height: (0, 1, 0) and (0.3, 0, 0.4) are 0.5 apart,
    /// which is within the 0.6 allowed at the gate.
    /// </summary>
    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));
    static string Held(string item) => VariblesGlobal.SelectObject == item ? "" : $"holds \"{VariblesGlobal.SelectObject}\", not {item}; ";
    string Gone(string name) => Engine.Find(name) is null ? "" : $"{name} is still there; ";

    [Theory]
    [InlineData("use doorGreen", 1, "the press did nothing", "it needs KeyGreen in hand, holding nothing")]
    [InlineData("take gm_axe", 1, "no path", "gm_axe")]
    [InlineData("goto GateMarker", 1, "no path", "GateMarker")]
    [InlineData("take gm_KeyGreen\nuse doorGreen\nuse Barrel", 3, "the press did nothing", "holding KeyGreen")]
    [InlineData("take gm_KeyRed", 1, "not found", "gm_KeyRed")]
    [InlineData("drop", 1, "the press did nothing", "nothing in hand")]
    [InlineData("scene nowhere", 1, "not found", "nowhere")]
    public void AFailedGoalIsNamedWithItsReason(string plan, int line, string reason, string detail)
    {
        var bot = Play("gatehouse", PlanOf(plan));
        Assert.False(bot.Succeeded);
        var f = bot.Failure!;
        Assert.Equal(line, f.Goal.Line);
        Assert.StartsWith(reason, f.Reason);
        Assert.Contains(detail, f.Reason);
        var text = f.ToString();
        Assert.Contains(f.Goal.Text, text);
        // The failure text has to stay on one line even when the plan has several.
        Assert.DoesNotContain('\n', text);
    }

    [Fact]
    public void TheStoredNoKeyPlanFailsAtTheDoor()
    {
        var bot = Play("gatehouse", StoredPlan("gatehouse", "no-key"));
        Assert.Equal("use doorGreen", bot.Failure?.Goal.Text);
    }

    /// <summary>A catch ends the plan at once with its place.</summary>
    [Fact]
    public void ACatchFailsTheGoalUnderWay()
    {
        var bot = new PlayerBot(PlanOf("take gm_KeyGreen\nuse doorGreen\ntake gm_axe"));
        var catcher = new Catcher(bot);
        Play("gatehouse", bot.Plan, catcher, bot);
        Assert.Equal("use doorGreen", bot.Failure?.Goal.Text);
        Assert.StartsWith("caught", bot.Failure!.Reason);
    }

    /// <summary>Plays the grandma's blow as soon as the first goal is reached.</summary>
    sealed class Catcher(PlayerBot bot) : IInputDevice
    {
        public void Poll(RawInput raw, Engine.Engine engine)
        {
            // One report means the key has been taken and the door is under way. The value is set
            // before the bot's poll, so the bot can notice it in the same frame.
            if (bot.Reports.Count == 1) VariblesGlobal.tCanvasBlood = 1;
            bot.Poll(raw, engine);
        }
        public bool Finished(Engine.Engine engine) => bot.Finished(engine);
    }
}
