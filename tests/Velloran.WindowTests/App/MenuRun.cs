namespace Velloran.WindowTests.App;

/// <summary>One run of the app to 7.5 s of game time with a scene dump and a screenshot at 7 s.</summary>
public sealed class MenuRun : IAsyncLifetime
{
    public string WorkDir { get; } = AppProcess.NewWorkDir();
    public string DumpPath => Path.Combine(WorkDir, "out", "menu.json");
    public string ShotPath => Path.Combine(WorkDir, "shots", "menu.png");
    internal AppProcess.Result? Result { get; private set; }

    public async Task InitializeAsync()
    {
        if (Desktop.Backend.RaylibWindow.DisplayProblem() is not null)
            return;
        Result = await AppProcess.RunAsync(WorkDir,
            ["--fixed-frame-time", "0.0166667", "--dump-scene", "out/menu.json@7", "--screenshot", ShotPath + "@7", "--quit-after", "7.5"]);
    }

    public Task DisposeAsync() => Task.CompletedTask;
}
