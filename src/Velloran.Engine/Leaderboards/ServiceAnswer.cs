namespace Velloran.Engine.Leaderboards;

/// <summary>
/// How one exchange with the leaderboard service ended: taken (stored now or before), refused for good
/// (a report the service will never take), or not answered (try again, no sooner than <see cref="RetryAfter"/>).
/// </summary>
internal readonly record struct ServiceAnswer(ServiceOutcome Outcome, string? Problem, TimeSpan? RetryAfter = null)
{
    public static readonly ServiceAnswer Taken = new(ServiceOutcome.Taken, null);
}

internal enum ServiceOutcome
{
    Taken,
    Refused,
    Unanswered,
}
