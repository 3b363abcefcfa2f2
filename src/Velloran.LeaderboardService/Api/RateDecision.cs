namespace Velloran.LeaderboardService.Api;

/// <summary>Whether a request may go ahead, and if not how long the client should wait.</summary>
public readonly record struct RateDecision(bool Allowed, TimeSpan RetryAfter);
