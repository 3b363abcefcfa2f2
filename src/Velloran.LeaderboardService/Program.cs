using Velloran.LeaderboardService;

// The event-wide leaderboard: score reports and top lists over HTTP, a board page for the venue screen,
// PostgreSQL when a connection string is set and SQLite otherwise.
return await LeaderboardServiceApp.RunAsync(args);
