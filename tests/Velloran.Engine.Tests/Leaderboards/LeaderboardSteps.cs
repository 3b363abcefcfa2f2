using Velloran.Engine.Hosting;
using Velloran.Engine.Leaderboards.Services;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Velloran.Engine.Tests.Leaderboards;

/// <summary>Steps the leaderboard tests share: running frames while a board works off the main thread, and reading its screen.</summary>
internal static class LeaderboardSteps
{
    /// <summary>Runs frames until the condition holds, awaiting the board's next posted result between them; bounded in wall time.</summary>
    public static async Task<bool> PumpAsync(HeadlessHost host, Func<Task> nextPosted, Func<bool> condition)
    {
        var until = DateTime.UtcNow.AddSeconds(20);
        while (DateTime.UtcNow < until)
        {
            if (condition())
                return true;
            var posted = nextPosted();
            if (host.Context.MainThread.IsEmpty)
                await Task.WhenAny(posted, Task.Delay(20));
            host.RunFrame();
        }
        return condition();
    }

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
