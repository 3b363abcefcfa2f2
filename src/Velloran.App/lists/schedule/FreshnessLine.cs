using System.Globalization;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// The quiet line under the schedule's day text saying how current the programme is: the time of this
/// run's last successful refresh, or that the app is offline and which copy it shows.
/// </summary>
public sealed class FreshnessLine : Component
{
    public SheetDataLoader? loader;

    public static string TextFor(DateTime? refreshedAt, DateOnly? offlineDate, CultureInfo culture)
    {
        if (refreshedAt is { } at)
            return "Updated " + at.ToString("HH:mm", CultureInfo.InvariantCulture);
        return offlineDate is { } day
            ? "Offline – showing the programme from " + day.ToString("d MMMM yyyy", culture)
            : "Offline – showing the built-in programme";
    }

    protected override void OnUpdate()
    {
        var text = SceneObject.GetRequiredComponent<TextElement>();
        var line = TextFor(loader?.RefreshedAt, loader?.OfflineProgrammeDate, CultureInfo.CurrentCulture);
        if (text.Text != line)
            text.Text = line;
    }
}
