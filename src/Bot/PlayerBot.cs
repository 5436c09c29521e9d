using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.State;
using OldHouse.Physics.Navigation;

namespace OldHouse.Bot;

/// <summary>
/// Plays a plan through the player's own inputs, like a person at the keyboard: walks paths on
/// the player's walkable surface with the walk keys, turns with the mouse, aims the crosshair at
/// the goal's object and presses and releases the use key, and the play keys for the rest. It
/// reads the world to decide but never writes it: the player moves only by his controller.
/// Each goal ends reached or failed with a reason; the bot stops at the first failure.
/// </summary>
public sealed partial class PlayerBot : IInputDevice
{
    /// <summary>Game seconds a goal may take before it fails as timed out (a scene load may take longer).</summary>
    public float GoalSeconds { get; set; } = 90f;
    /// <summary>How long after a press its effect may take to show.</summary>
    public float PressSettle { get; set; } = 1.5f;

    readonly Plan plan;
    readonly List<GoalReport> reports = new();
    readonly BotBody body = new();
    readonly Walker walker = new();
    int index;
    bool begun;
    double goalStart;
    string sceneAtStart = "";
    bool waitingForRespawn;
    /// <summary>Times the hunters caught the player (a plan with "# caught: respawn" goes on after each).</summary>
    public int Catches { get; private set; }
    /// <summary>After this many catches a plan that goes on after them gives up.</summary>
    public const int MaxCatches = 5;
    Scene? lastScene;
    int sceneFrames;

    public PlayerBot(Plan plan) { this.plan = plan; }

    public Plan Plan => plan;
    public IReadOnlyList<GoalReport> Reports => reports;
    public GoalReport? Failure { get; private set; }
    public bool Succeeded => Failure == null && index >= plan.Goals.Count;
    public Goal? Current => index < plan.Goals.Count ? plan.Goals[index] : null;
    public bool Finished(Engine.Engine engine) => Failure != null || index >= plan.Goals.Count;
    /// <summary>Walkable-surface bakes so far (a fresh one after each press that changed the world).</summary>
    public int Bakes => walker.Bakes;

    /// <summary>Called with each report as it is made (the command line logs them).</summary>
    public Action<GoalReport>? OnReport { get; set; }

    static readonly Key[] OwnKeys = [Key.W, Key.A, Key.S, Key.D, Key.E, Key.R, Key.C, Key.Q, Key.G];

    public void Poll(RawInput raw, Engine.Engine engine)
    {
        foreach (var k in OwnKeys) raw.Keys.Remove(k);
        raw.Mouse[0] = false;
        if (Finished(engine)) return;
        // A level sets itself up in its first frame (the scatter, doors left open): look at it after that.
        var scene = engine.Scenes.ActiveScene;
        if (scene != lastScene) { lastScene = scene; sceneFrames = 0; }
        if (++sceneFrames <= 1) return;
        var goal = plan.Goals[index];
        double now = engine.Time.UnscaledTime;
        if (!begun) { Begin(engine, goal); begun = true; goalStart = now; sceneAtStart = engine.Scenes.ActiveScene.Name; }

        if (goal.Kind == GoalKind.Scene) { SceneGoal(engine, goal, now); return; }
        // A press that ends the level (an escape) is done when the next scene has come.
        if (goal.Kind is GoalKind.Use or GoalKind.Press && engine.Scenes.ActiveScene.Name != sceneAtStart) { Reach(engine, goal); return; }
        if (goal.Kind is GoalKind.Click or GoalKind.Wait && now - goalStart <= GoalSeconds)
        {
            if (VariblesGlobal.tCanvasBlood == 1) { Fail(engine, goal, body.Refresh(engine) ? $"{Reasons.Caught} at {Here()}" : Reasons.Caught); return; }
            // The menus have no player: these goals need none.
            if (Step(engine, raw, goal, now) is { } m) { if (m.reached) Reach(engine, goal); else Fail(engine, goal, m.reason); }
            return;
        }
        if (!body.Refresh(engine))
        {
            // A walk that ends the level (into the far end of the bridge) lands in the ending the next goal waits for.
            if (index + 1 < plan.Goals.Count && plan.Goals[index + 1] is { Kind: GoalKind.Scene } next && engine.Scenes.ActiveScene.Name == next.Target)
            {
                Reach(engine, goal);
                return;
            }
            if (now - goalStart > 5) Fail(engine, goal, $"{Reasons.NotFound}: there is no player (\"FPSController\") in \"{engine.Scenes.ActiveScene.Name}\"");
            return;
        }
        if (VariblesGlobal.tCanvasBlood == 1 || waitingForRespawn)
        {
            if (!plan.GoesOnAfterCatch || Catches >= MaxCatches && !waitingForRespawn)
            {
                Fail(engine, goal, $"{Reasons.Caught} at {Here()}" + (Catches > 0 ? $" (caught {Catches + 1} times)" : ""));
                return;
            }
            if (!waitingForRespawn)
            {
                waitingForRespawn = true;
                Catches++;
                engine.Log.Info($"bot: caught at {Here()} during goal {goal.Line} \"{goal.Text}\"; waiting to be put back");
            }
            else if (VariblesGlobal.tCanvasBlood == 0)
            {
                waitingForRespawn = false;
                // The blow knocks the held item out of the hand: fetch it again first.
                if ((VariblesGlobal.SelectObject ?? "") == "")
                    for (int k = index; k >= 0; k--)
                        if (plan.Goals[k].Kind == GoalKind.Take) { index = k; break; }
                goal = plan.Goals[index];
                engine.Log.Info($"bot: back at {Here()}; goal {goal.Line} \"{goal.Text}\" again");
                begun = false;
            }
            return;
        }
        if (goal.Kind != GoalKind.Wait && now - goalStart > GoalSeconds) { Fail(engine, goal, $"{Reasons.TimedOut} after {GoalSeconds:0} s ({phaseNote})"); return; }
        // The view turns only while the mouse is captured: a click in the view captures it, as a player would.
        if (!engine.Input.CursorLocked && VariblesGlobal.PlayerHide == 0) { ClickToCapture(raw); return; }

        var result = Step(engine, raw, goal, now);
        if (result is { } r)
        {
            if (r.reached) Reach(engine, goal);
            else Fail(engine, goal, r.reason);
        }
    }

    int captureFrames;
    void ClickToCapture(RawInput raw) => raw.Mouse[0] = captureFrames++ % 4 < 2;

    string Here() => body.Player is null ? "?" : $"({body.Position.X:0.0}, {body.Position.Z:0.0}) at height {body.Feet.Y:0.0}";

    void Reach(Engine.Engine engine, Goal goal)
    {
        var r = new GoalReport(goal, true, "", engine.Time.UnscaledTime);
        reports.Add(r);
        OnReport?.Invoke(r);
        index++;
        begun = false;
    }

    void Fail(Engine.Engine engine, Goal goal, string reason)
    {
        var r = new GoalReport(goal, false, reason, engine.Time.UnscaledTime);
        reports.Add(r);
        Failure = r;
        // No log line: whoever runs the bot reports the failure once, in one line.
        OnReport?.Invoke(r);
    }

    void SceneGoal(Engine.Engine engine, Goal goal, double now)
    {
        if (engine.Scenes.ActiveScene.Name == goal.Target) { Reach(engine, goal); return; }
        if (!engine.Scenes.Exists(goal.Target)) { Fail(engine, goal, $"{Reasons.NotFound}: no scene \"{goal.Target}\""); return; }
        if (VariblesGlobal.tCanvasBlood == 1) { Fail(engine, goal, Reasons.Caught); return; }
        if (now - goalStart > GoalSeconds * 2) Fail(engine, goal, $"{Reasons.TimedOut}: \"{goal.Target}\" did not load within {GoalSeconds * 2:0} s");
    }
}
