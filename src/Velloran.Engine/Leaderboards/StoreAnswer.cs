namespace Velloran.Engine.Leaderboards;

/// <summary>
/// What a database operation off the main thread gives back: its value, why it failed (null on success),
/// and a one-time notice for the log (a refused file), all logged on the main thread.
/// </summary>
internal readonly record struct StoreAnswer<T>(T Value, string? Problem, string? Notice);
