/*
 * Carries out the bot's goals, all but the scene goal, which Poll handles itself. Poll calls Begin
 * when a goal starts and then Step once a frame until it returns a verdict; null means the goal is
 * still running. Each handler keeps its place in the shared phase field and acts only by adding
 * keys, touches or look movement to the raw input, then watches the game state for the effect.
 * Code goals feed one keypad key at a time through PressGoal. Poll refreshes the body before every
 * goal except wait and click, so only the other handlers may rely on its position.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game;
using OldHouse.Game.Player;
using OldHouse.Game.State;
using OldHouse.Physics.Navigation;

namespace OldHouse.Bot;

public sealed partial class PlayerBot
{
    /// <summary>
    /// A press runs Start, Approach, Aim, Press, Check, and falls back from Check to Aim once if
    /// nothing changed. Climbing follows Check only for a climb goal; the play keys use just Start
    /// and Check.
    /// </summary>
    enum Phase { Start, Approach, Aim, Press, Check, Climbing }

    /// <summary>The player stands this much inside an object's reach before pressing, so the release is in reach too.</summary>
    const float ReachMargin = 0.35f;
    /// <summary>
    /// The tolerance applies to yaw and pitch separately. The seconds limit each aiming phase, the
    /// second attempt's included.
    /// </summary>
    const float AimTolerance = 4f, AimSeconds = 2f;
    const int StuckRetries = 3;
    /// <summary>How long a control may take to show before a click on it fails.</summary>
    const float ControlWait = 3f;

    Phase phase;
    string phaseNote = "";
    /// <summary>
    /// The named object, and the part of it the crosshair must meet; part stays null for goto and
    /// click goals.
    /// </summary>
    GameObject? obj, part;
    /// <summary>
    /// When there is one, reach is measured to its position instead of the object's.
    /// </summary>
    Touchable? rule;
    float reach;
    /// <summary>
    /// World or screen snapshot taken just before the press; a difference afterwards counts as the
    /// effect.
    /// </summary>
    string before = "";
    /// <summary>
    /// Taken when the goal starts, not at the press, and kept for the second attempt.
    /// </summary>
    string heldBefore = "";
    float valueBefore;
    int countBefore;
    /// <summary>
    /// In a press goal attempts counts presses without effect; in a click goal it only tells the
    /// first frame from later ones.
    /// </summary>
    int pressFrames, attempts;
    double phaseStart;

    /// <summary>
    /// Also runs again when a goal is restarted after a catch, so whatever must not survive from
    /// the interrupted try is reset here. The snapshots and phaseStart are left alone because each
    /// is set before it is read.
    /// </summary>
    void Begin(Engine.Engine engine, Goal goal)
    {
        codeDigits = null;
        phase = Phase.Start;
        phaseNote = "starting";
        obj = part = null;
        rule = null;
        attempts = 0;
        walker.Forget();
    }

    (bool reached, string reason)? Step(Engine.Engine engine, RawInput raw, Goal goal, double now) => goal.Kind switch
    {
        GoalKind.Wait => now - goalStart >= goal.Seconds - 1e-4 ? (true, "") : null,
        GoalKind.Drink => KeyGoal(raw, Key.R, now,
            () => { valueBefore = VariblesGlobal.BankaEnergyTime; countBefore = VariblesGlobal.BankaEnergy; return null; },
            () => VariblesGlobal.BankaEnergy < countBefore || VariblesGlobal.BankaEnergyTime > valueBefore + 1f,
            () => VariblesGlobal.BankaEnergy <= 0 ? "no energy drink left" : "a drink is still working"),
        GoalKind.Crouch => KeyGoal(raw, Key.C, now,
            () => { countBefore = VariblesGlobal.PositionUP ? 1 : 0; return null; },
            () => (VariblesGlobal.PositionUP ? 1 : 0) != countBefore, () => "the posture did not change"),
        GoalKind.Drop => KeyGoal(raw, Key.G, now,
            () => VariblesGlobal.SelectObject is null or "" ? $"{Reasons.NothingHappened} (nothing in hand to drop)" : null,
            () => VariblesGlobal.SelectObject is null or "", () => "the item stayed in hand"),
        GoalKind.Unhide => VariblesGlobal.PlayerHide == 0 && phase == Phase.Start ? (true, "")
            : KeyGoal(raw, Key.Q, now, () => null, () => VariblesGlobal.PlayerHide == 0, () => "still hidden"),
        GoalKind.Goto => GotoGoal(engine, raw, goal, now),
        GoalKind.Code => CodeGoal(engine, raw, goal, now),
        GoalKind.Click => ClickGoal(engine, raw, goal, now),
        _ => PressGoal(engine, raw, goal, now),
    };

    /// <summary>A play key pressed once; reached when its effect shows within the settle time.</summary>
    (bool, string)? KeyGoal(RawInput raw, Key key, double now, Func<string?> start, Func<bool> done, Func<string> why)
    {
        if (phase == Phase.Start)
        {
            // Runs before the key goes down, so it records the old values the done test compares
            // with. A refusal ends the goal without pressing anything.
            if (start() is { } refusal) return (false, refusal);
            // Down for one frame only: Poll takes the bot's own keys out again at the start of the
            // next.
            raw.Keys.Add(key);
            phase = Phase.Check;
            phaseNote = $"pressed {key}";
            phaseStart = now;
            return null;
        }
        // Tested before the time limit, so an effect that shows on the last frame still counts.
        if (done()) return (true, "");
        if (now - phaseStart > PressSettle) return (false, $"{Reasons.NothingHappened} ({why()})");
        return null;
    }

    (bool, string)? GotoGoal(Engine.Engine engine, RawInput raw, Goal goal, double now)
    {
        if (phase == Phase.Start)
        {
            obj = engine.Find(goal.Target);
            if (obj == null) return (false, $"{Reasons.NotFound}: no \"{goal.Target}\" in the scene");
            phase = Phase.Approach;
        }
        // Read every frame, so the arrival test follows an object that moves, though a path
        // already planned does not.
        var target = obj!.Transform.Position;
        if (BotBody.Flat(body.Feet, target) < 0.5f && BotBody.AtHeight(body.Feet, target)) return (true, "");
        if (!walker.HasPath)
        {
            var (st, end) = walker.Plan(engine, body.Feet, target, now);
            if (st == NavPathStatus.Invalid) return (false, $"{Reasons.NoPath}: the player at {Here()} is off his walkable surface");
            // A path may end short of the target. An end 0.6 m away is accepted, one 0.9 m away
            // fails at once instead of after a useless walk.
            float gap = BotBody.Flat(end, target);
            if (gap > 0.75f || !BotBody.AtHeight(end, target))
                return (false, $"{Reasons.NoPath} to {goal.Target}: the nearest the player can get is {Vector3.Distance(end, target):0.0} m from it");
            phaseNote = $"walking to {goal.Target}";
        }
        // The 0.8 m allowed here is wider than the 0.75 m gap accepted above, so a path that ends
        // at that limit can still succeed.
        return Walk(engine, raw, now, () => BotBody.Flat(body.Feet, target) < 0.8f && BotBody.AtHeight(body.Feet, target) ? (true, "") : (false, $"{Reasons.OutOfReach}: the walk to {goal.Target} ended at {Here()}"));
    }

    /// <summary>One frame of walking; on arrival the caller's verdict, when stuck a fresh surface and path, then a failure.</summary>
    (bool, string)? Walk(Engine.Engine engine, RawInput raw, double now, Func<(bool, string)?> arrived)
    {
        switch (walker.Step(body, raw, now))
        {
            case WalkState.Arrived: return arrived();
            case WalkState.Stuck:
                // A hunter standing in the way is not a wall: wait for her to move on (the goal's time still runs).
                if (HunterInTheWay(engine)) { walker.Forget(); return null; }
                // Raised before the test: counts 1 to 3 ask for a fresh surface, a count of 4
                // fails the goal.
                if (++walker.Repaths > StuckRetries) return (false, $"{Reasons.OutOfReach}: stuck at {Here()} ({phaseNote})");
                walker.Invalidate();
                return null;
            default: return null;
        }
    }

    /// <summary>
    /// Looks at distance only, not direction: a hunter behind the player counts too. The height
    /// limit leaves out one who is 3 m or more above or below the feet.
    /// </summary>
    bool HunterInTheWay(Engine.Engine engine)
    {
        foreach (var h in engine.FindAllWithTag("Bot"))
            if (BotBody.Flat(h.Transform.Position, body.Position) < 1.6f && MathF.Abs(h.Transform.Position.Y - body.Feet.Y) < 3f) return true;
        return false;
    }

    (bool, string)? PressGoal(Engine.Engine engine, RawInput raw, Goal goal, double now)
    {
        if (phase == Phase.Start)
        {
            // Already hidden: a press now could change that, so the goal ends without one.
            if (goal.Kind == GoalKind.Hide && VariblesGlobal.PlayerHide == 1) return (true, "");
            obj = engine.Find(goal.Target);
            if (obj == null) return (false, $"{Reasons.NotFound}: no \"{goal.Target}\" in the scene{(goal.Kind == GoalKind.Take ? " (taken already?)" : "")}");
            part = Targets.ClickPart(obj);
            if (part == null) return (false, $"{Reasons.NotFound}: \"{goal.Target}\" has nothing to press");
            rule = Targets.Rule(obj, part);
            reach = Targets.Reach(rule);
            heldBefore = VariblesGlobal.SelectObject ?? "";
            phase = Phase.Approach;
            phaseNote = $"walking to {goal.Target}";
        }
        // In the Check phase a vanished object may be the very effect wanted, as when an item is
        // taken, so it is no failure there.
        if (obj!.IsDestroyed && phase != Phase.Check) return (false, $"{Reasons.NotFound}: \"{goal.Target}\" is gone");
        // Two different points: distance is measured to the anchor, while sight, walking and the
        // crosshair use the aim point on the part.
        var anchor = rule?.Transform.Position ?? obj.Transform.Position;
        var aim = Targets.AimPoint(part!);
        switch (phase)
        {
            case Phase.Approach:
            {
                // Tested each frame before walking, so the player stops as soon as he can press.
                // With a reach of 2 m he must come within 1.65 m.
                if (Vector3.Distance(body.Position, anchor) <= reach - ReachMargin && body.Sees(engine, aim, part!))
                {
                    phase = Phase.Aim; phaseStart = now; phaseNote = $"aiming at {goal.Target}";
                    return null;
                }
                if (!walker.HasPath)
                {
                    var (st, end) = walker.Plan(engine, body.Feet, aim, now);
                    if (st == NavPathStatus.Invalid) return (false, $"{Reasons.NoPath}: the player at {Here()} is off his walkable surface");
                    // The path ends at floor level; half the player's height is added so the gap
                    // compares with the distance from body.Position used above.
                    float gap = Vector3.Distance(end + new Vector3(0, PlayerPrefab.Height / 2, 0), anchor);
                    // Allows 0.3 m more than the approach test: with a reach of 2 m, a path end up
                    // to 1.95 m from the anchor is still tried.
                    if (gap > reach - ReachMargin + 0.3f)
                        return (false, $"{Reasons.NoPath} to {goal.Target}: the nearest the player can get is {gap:0.0} m from it, its reach is {reach:0.#} m");
                }
                // Arriving is a failure here: had the object been in reach and sight, the test
                // above would have ended the walk already.
                return Walk(engine, raw, now, () => (false, $"{Reasons.OutOfReach}: {goal.Target} cannot be seen or reached from {Here()}"));
            }
            case Phase.Aim:
            {
                var (yaw, pitch) = body.AnglesTo(aim);
                // The yaw difference is wrapped, so two headings on either side of the full turn
                // count as close.
                float ey = MathF.Abs(MathX.WrapSigned(yaw - body.Yaw)), ep = MathF.Abs(pitch - body.Pitch);
                var under = BotBody.UnderCrosshair(engine);
                if (under == part && ey < AimTolerance && ep < AimTolerance)
                {
                    phase = Phase.Press; pressFrames = 0;
                    // Taken after the walk and the aiming, so changes on the way are not mistaken
                    // for the effect of the press.
                    before = WorldState.Of(engine, obj);
                    phaseNote = $"pressing {goal.Target}";
                    return null;
                }
                if (now - phaseStart > AimSeconds)
                    return (false, $"{Reasons.OutOfReach}: the crosshair meets {under?.Name ?? "nothing"} before {goal.Target}");
                body.Look(raw, yaw, pitch);
                return null;
            }
            case Phase.Press:
                // Down for two frames, then up: a quick click, well inside the click window.
                if (++pressFrames <= 2) raw.Keys.Add(Key.E);
                else { phase = Phase.Check; phaseStart = now; }
                return null;
            case Phase.Check:
            {
                // For a climb this means the ladder's camera object has appeared; the goal then
                // lasts until that object is gone again.
                if (PressWorked(engine, goal))
                {
                    if (goal.Kind == GoalKind.Climb) { phase = Phase.Climbing; phaseNote = "climbing"; return null; }
                    // A door or an obstacle changed: the walls are baked again. A press on a car or a keypad changes no wall.
                    if (goal.Kind is GoalKind.Use or GoalKind.Press && (obj.IsDestroyed || PlayerSurface.Blocking(obj))) walker.Invalidate();
                    return (true, "");
                }
                if (now - phaseStart <= PressSettle) return null;
                // The first miss aims and presses again, with a new snapshot; the second fails.
                if (++attempts < 2) { phase = Phase.Aim; phaseStart = now; return null; }
                return (false, $"{Reasons.NothingHappened} ({Targets.Hint(obj)})");
            }
            case Phase.Climbing:
                return engine.Find(ladder.CameraResource) == null ? (true, "") : null;
        }
        return null;
    }

    /// <summary>
    /// Null until the code has been read. It is read once per goal, so a later change of the text
    /// does not alter what is typed.
    /// </summary>
    string? codeDigits;
    int codePresses;

    /// <summary>
    /// Reads the code where the player would, on the text object the goal names (or, with no name,
    /// the code the level drew, as the tablet shows it), and types it on
    /// the keypad's keys ("CODE1" ... "CODE0"); reached when the code lock is open. The keypad keeps
    /// the last four digits, so a key hit by mistake is simply typed over: each press continues the
    /// longest start of the code that the keypad's digits end with.
    /// </summary>
    (bool, string)? CodeGoal(Engine.Engine engine, RawInput raw, Goal goal, double now)
    {
        if (codeDigits == null)
        {
            // Without a name, the code the level drew (the one the tablet shows).
            var text = goal.Target.Length == 0 ? VariblesGlobal.CODEnumberGenerate : engine.Find(goal.Target)?.GetComponent<Text3D>()?.Text;
            if (text == null) return (false, $"{Reasons.NotFound}: no text \"{goal.Target}\" to read the code from");
            if (text.Length == 0 || !text.All(char.IsAsciiDigit)) return (false, $"{Reasons.NothingHappened} (\"{goal.Target}\" reads \"{text}\", not a code)");
            codeDigits = text;
            codePresses = 0;
        }
        // Both are needed: an open lock alone does not count unless the keypad's digits also end
        // with this code.
        if (VariblesGlobal.CODEnumberGenerateOpen == "OPEN" && (VariblesGlobal.CODEnumber ?? "").EndsWith(codeDigits, StringComparison.Ordinal))
            return (true, "");
        // Three presses per digit at most: a four-digit code fails after 12 keys.
        if (codePresses >= codeDigits.Length * 3)
            return (false, $"{Reasons.NothingHappened} (typed {codePresses} keys for {codeDigits}, the keypad took {VariblesGlobal.CODEnumber}, the lock stayed shut)");
        var typed = VariblesGlobal.CODEnumber ?? "";
        int done = 0;
        // Longest match first, stopping one short of the whole code so that the index below stays
        // in range. With code 1213 and keypad 9121, the ending 121 matches, done is 3 and the next
        // key is CODE3.
        for (int n = Math.Min(typed.Length, codeDigits.Length - 1); n > 0; n--)
            if (typed.EndsWith(codeDigits[..n], StringComparison.Ordinal)) { done = n; break; }
        var key = new Goal(GoalKind.Press, "CODE" + codeDigits[done], 0, goal.Line, goal.Text);
        // The key is worked out anew each frame, but PressGoal looks its target up only in the
        // Start phase, so a digit that lands during Check does not switch the press to another
        // key.
        var r = PressGoal(engine, raw, key, now);
        if (r is not { } result) return null;
        if (!result.Item1) return result;
        codePresses++;
        // Back to Start so the next digit finds its own key, with both its attempts.
        phase = Phase.Start;
        obj = part = null;
        attempts = 0;
        return null;
    }

    /// <summary>A finger's tap on an on-screen control: down on its middle, held a frame, lifted.</summary>
    (bool, string)? ClickGoal(Engine.Engine engine, RawInput raw, Goal goal, double now)
    {
        const int Finger = 9;
        switch (phase)
        {
            case Phase.Start:
            {
                // A screen may still be opening: the control gets a moment to show and come uncovered.
                if (attempts++ == 0) phaseStart = now;
                // Looked up again each frame while waiting, since the control may not exist yet.
                obj = engine.Find(goal.Target);
                var rt = obj?.GetComponent<RectTransform>();
                string? problem = null;
                if (obj == null || rt == null) problem = $"{Reasons.NotFound}: no control \"{goal.Target}\" on screen";
                else
                {
                    var r = rt.GetScreenRect(engine.Screen.Size);
                    tapAt = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
                    // The topmost control at that point must be the target or one of its children,
                    // else the tap would land on something else.
                    var top = engine.EventSystem.RaycastInterface(tapAt, touch: true);
                    if (top == null || !IsUnder(top, obj))
                        problem = $"{Reasons.OutOfReach}: {goal.Target} is covered by {top?.Name ?? "nothing that takes a tap"}";
                }
                if (problem != null) return now - phaseStart > ControlWait ? (false, problem) : null;
                before = ScreenState(engine, obj!);
                phase = Phase.Press; pressFrames = 0; phaseNote = $"tapping {goal.Target}";
                return null;
            }
            case Phase.Press:
                // Poll clears keys and the mouse button but not touches, so the finger is removed
                // here each frame. Frames one and two put it back; the third leaves it lifted.
                raw.Touches.RemoveAll(t => t.id == Finger);
                if (++pressFrames <= 2) { raw.Touches.Add((Finger, tapAt)); raw.MousePosition = tapAt; }
                else { phase = Phase.Check; phaseStart = now; }
                return null;
            default:
                // Unlike a key press, a tap without effect is not tried again.
                if (ScreenState(engine, obj!) != before) return (true, "");
                return now - phaseStart > PressSettle ? (false, $"{Reasons.NothingHappened} (on {goal.Target})") : null;
        }
    }

    /// <summary>
    /// Fixed before the tap begins, so the finger stays put even if the control moves under it.
    /// </summary>
    Vector2 tapAt;
    static bool IsUnder(GameObject hit, GameObject target)
    {
        for (var t = hit.Transform; t != null; t = t.Parent) if (t.GameObject == target) return true;
        return false;
    }

    /// <summary>What a tap on a control can change: the scene, the shared flags, which controls are showing.</summary>
    static string ScreenState(Engine.Engine engine, GameObject target)
    {
        var sb = new System.Text.StringBuilder(WorldState.Of(engine, target));
        // Names are joined in the order found, so a control that appears or goes changes the text
        // even when the world state does not.
        foreach (var rt in engine.FindObjectsOfType<RectTransform>()) sb.Append(rt.GameObject.Name).Append(';');
        return sb.ToString();
    }

    /// <summary>
    /// A take has three signs: the object is destroyed, inactive, or the item in hand is another
    /// than at the start. Uses and presses have no sign of their own and count any change in the
    /// world snapshot.
    /// </summary>
    bool PressWorked(Engine.Engine engine, Goal goal) => goal.Kind switch
    {
        GoalKind.Take => obj!.IsDestroyed || !obj.ActiveInHierarchy || (VariblesGlobal.SelectObject ?? "") != heldBefore,
        GoalKind.Hide => VariblesGlobal.PlayerHide == 1,
        GoalKind.Climb => engine.Find(ladder.CameraResource) != null,
        _ => WorldState.Of(engine, obj) != before,
    };
}
