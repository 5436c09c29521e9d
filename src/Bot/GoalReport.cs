namespace OldHouse.Bot;

/// <summary>How a goal ended: reached, or the reason it failed, at which game time.</summary>
public sealed record GoalReport(Goal Goal, bool Reached, string Reason, double Time)
{
    public override string ToString() => Reached
        ? $"goal {Goal.Line} \"{Goal.Text}\": reached at {Time:0.0} s"
        : $"goal {Goal.Line} \"{Goal.Text}\" failed: {Reason}";
}

/// <summary>Why a goal failed, in the words the report uses.</summary>
public static class Reasons
{
    public const string NoPath = "no path";
    public const string OutOfReach = "out of reach";
    public const string NothingHappened = "the press did nothing";
    public const string Caught = "caught";
    public const string NotFound = "not found";
    public const string TimedOut = "timed out";
}
