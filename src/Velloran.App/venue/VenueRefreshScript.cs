using System.Globalization;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// Refreshes the programme on its own every few minutes of game time and keeps the state line: when the
/// programme was last updated, or since when the screen is offline and which programme it shows meanwhile.
/// A failed refresh changes nothing else: the lists keep the last good programme.
/// </summary>
public sealed class VenueRefreshScript : Component
{
    public SheetDataLoader sheetDataLoader = null!;
    public double refreshSeconds = VenueSettings.DefaultRefreshMinutes * 60;
    internal TextElement stateLine = null!;

    private double refreshTimer;
    private DateTime? offlineSince;

    /// <summary>Refreshes asked for by this screen so far.</summary>
    public int RefreshesAsked { get; private set; }

    protected override void OnStart() => refreshTimer = refreshSeconds;

    protected override void OnUpdate()
    {
        refreshTimer -= Engine.Clock.DeltaTime;
        if (refreshTimer <= 0)
        {
            refreshTimer = refreshSeconds;
            RefreshesAsked++;
            sheetDataLoader.PullData();
        }
        var loader = sheetDataLoader;
        if (loader.FailedAt is { } failed && (loader.RefreshedAt is not { } ok || failed > ok))
            offlineSince ??= failed;
        else
            offlineSince = null;
        VenueKit.Set(stateLine, TextFor(loader.RefreshedAt, offlineSince, loader.OfflineProgrammeDate));
    }

    public static string TextFor(DateTime? refreshedAt, DateTime? offlineSince, DateOnly? offlineDate)
    {
        if (offlineSince is { } since)
        {
            var shows = refreshedAt is { } at
                ? "showing the programme updated at " + BoardItem.Clock(at)
                : offlineDate is { } day
                    ? "showing the programme from " + day.ToString("d MMMM yyyy", CultureInfo.InvariantCulture)
                    : "showing the built-in programme";
            return $"Offline since {BoardItem.Clock(since)} – {shows}";
        }
        return refreshedAt is { } updated
            ? "Programme updated at " + BoardItem.Clock(updated)
            : "Updating the programme…";
    }
}
