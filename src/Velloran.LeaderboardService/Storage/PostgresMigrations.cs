namespace Velloran.LeaderboardService.Storage;

/// <summary>
/// The PostgreSQL schema, one step per version, applied in order inside one transaction. Steps are never
/// edited once shipped: a change is a new step.
/// </summary>
internal static class PostgresMigrations
{
    // Any number, the same for every instance: it serialises instances that start together.
    public const long LockKey = 0x56_65_6C_6C_6F_72_61_6E;

    public const string VersionTable = """
        CREATE TABLE IF NOT EXISTS schema_migrations (
            version integer PRIMARY KEY,
            applied_utc timestamptz NOT NULL DEFAULT now())
        """;

    public static readonly string[] Steps =
    [
        // 1: the scores, one row per report; the index is the order of the top query.
        """
        CREATE TABLE scores (
            id bigint GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
            leaderboard text NOT NULL,
            report_id uuid NOT NULL UNIQUE,
            player text NOT NULL,
            score bigint NOT NULL,
            received_utc timestamptz NOT NULL DEFAULT now());
        CREATE INDEX scores_top ON scores (leaderboard, score DESC, id);
        """,
        // 2: the per-client rate-limit buckets, shared by every instance; unlogged, as a crash may reset them.
        """
        CREATE UNLOGGED TABLE rate_buckets (
            kind text NOT NULL,
            client text NOT NULL,
            tokens double precision NOT NULL,
            taken boolean NOT NULL,
            updated_utc timestamptz NOT NULL,
            PRIMARY KEY (kind, client));
        """,
    ];
}
