using System.Globalization;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// The line under the schedule's day text saying how current the programme is: the time of this run's
/// last successful refresh ("Updated 14:02"), or that the app is offline and when the copy it shows was
/// taken ("Offline – programme of Fri 8 Nov, 14:02").
/// </summary>
public sealed class FreshnessLine : Component
{
    public SheetDataLoader? loader;

    public static string TextFor(DateTime? refreshedAt, DateOnly? offlineDate, TimeOnly? offlineTime)
    {
        if (refreshedAt is { } at)
            return "Updated " + at.ToString("HH:mm", CultureInfo.InvariantCulture);
        if (offlineDate is not { } day)
            return "Offline – built-in programme";
        var line = "Offline – programme of " + day.ToString("ddd d MMM", CultureInfo.InvariantCulture);
        return offlineTime is { } time ? line + ", " + time.ToString("HH:mm", CultureInfo.InvariantCulture) : line;
    }

    protected override void OnUpdate()
    {
        var text = SceneObject.GetRequiredComponent<TextElement>();
        var line = TextFor(loader?.RefreshedAt, loader?.OfflineProgrammeDate, loader?.OfflineProgrammeTime);
        if (text.Text != line)
            text.Text = line;
    }
}
