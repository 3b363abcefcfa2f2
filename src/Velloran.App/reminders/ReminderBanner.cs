using System.Globalization;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// The reminder banner over every screen: which pick starts soon, where and when. A tap opens the schedule
/// at that item (through the wipe, closing the screen that was open); it goes by itself after a while.
/// </summary>
public sealed class ReminderBanner : Component
{
    public const float ShownSeconds = 20f;

    public TextElement title = null!;
    public TextElement detail = null!;
    public ScheduleScript schedule = null!;
    public MainMenuScript menu = null!;
    public DateOnly firstDay = EventDays.DefaultFirstDay;

    /// <summary>The pick the banner is about, or null while it is not shown.</summary>
    public Pick? pick;

    private double until;

    public void Show(Pick about, int minutes)
    {
        pick = about;
        title.Text = $"In {minutes} min: {about.Name}";
        var place = about.Place.Length > 0 ? " · " + about.Place : "";
        detail.Text = $"{firstDay.AddDays(about.Day).ToString("dddd", CultureInfo.InvariantCulture)} {about.Start}{place} — tap to see it in the schedule";
        until = Engine.Clock.Time + ShownSeconds;
        SceneObject.SetActive(true);
    }

    /// <summary>The tap: the banner goes and the schedule opens on the item's day, scrolled to it.</summary>
    public void Open()
    {
        var wipe = schedule.globalsScript.transitionScript;
        // A tap during a running wipe would be dropped: the banner stays for the next one.
        if (pick is not { } about || wipe is { inTransition: true })
            return;
        Hide();
        void Go()
        {
            menu.LoadAppMenu();
            schedule.OpenAt(about.Key);
        }
        if (wipe is null)
            Go();
        else
            wipe.LoadTransition(Go);
    }

    public void Hide()
    {
        pick = null;
        until = 0;
        SceneObject.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (Engine.Clock.Time >= until)
            Hide();
    }
}
