using Velloran.Engine.Leaderboards.Services;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Velloran.Engine.Tests.Leaderboards;

/// <summary>Steps the leaderboard tests share: reading the board's screen.</summary>
internal static class LeaderboardSteps
{
    /// <summary>The screen's shown rows as "rank name score", with " *" on the local player's rows.</summary>
    public static string[] ShownRows(Scene scene)
    {
        var rows = new List<string>();
        for (var i = 1; i <= 10; i++)
        {
            var row = scene.Find($"LeaderboardRow{i}")!;
            if (!row.ActiveSelf)
                continue;
            string Text(string part) => row.FindChild(part)!.GetComponent<TextElement>()!.Text;
            var marked = row.FindChild("Name")!.GetComponent<TextElement>()!.Color == SqliteLeaderboardScreen.HighlightColor;
            rows.Add($"{Text("Rank")} {Text("Name")} {Text("Score")}{(marked ? " *" : "")}");
        }
        return [.. rows];
    }
}
