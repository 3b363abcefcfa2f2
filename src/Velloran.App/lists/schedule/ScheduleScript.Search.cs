using System.Globalization;

namespace Quillmoor.Velloran;

public sealed partial class ScheduleScript
{
    public static readonly string[] DayNames = ["FRIDAY", "SATURDAY", "SUNDAY"];

    /// <summary>The search text as typed; while it holds more than white space the list shows the hits of all days.</summary>
    public string searchText = "";

    /// <summary>Takes Escape and Backspace for the search text while there is some.</summary>
    public SearchBackKey? searchBackKey;

    /// <summary>The list shows the marked items of all days (the picks button).</summary>
    public bool showingPicks;

    /// <summary>The event's Friday, for the NOW / NEXT tags and the calendar.</summary>
    public DateOnly FirstDay = EventDays.DefaultFirstDay;

    public SchedulePicks? picks;

    /// <summary>The marks over the rows (stars, tags, map pins).</summary>
    public ScheduleMarks? marks;

    private ProgrammeIndex? searchIndex;
    private readonly List<ProgrammeHit> searchHits = [];

    public bool Searching => ProgrammeSearch.Normalise(searchText).Length > 0;

    /// <summary>The three days' lists as they are now.</summary>
    public IReadOnlyList<IReadOnlyList<vlrScheduleDOB>?> Days => [globalsScript.fridayDB, globalsScript.saturdayDB, globalsScript.sundayDB];

    public const string NoPicks = "No picks yet: tap a row's star to mark it";

    /// <summary>
    /// Changes the search text: with text the list shows every matching row of the three days at once;
    /// cleared, the day's list shows again as a day button shows it.
    /// </summary>
    public void SetSearch(string text)
    {
        var was = Searching || showingPicks;
        searchText = text;
        if (text.Length > 0)
            showingPicks = false;
        if (searchBackKey is not null)
            searchBackKey.Enabled = searchText.Length > 0;
        if (Searching)
        {
            LightDayButtons(-1);
            NoteLists();
            ShowItems(SearchItems(), fixedRowHeight: true, keepView: false, "Nothing found");
        }
        else if (was)
            ShowDayAgain();
    }

    // The hits of the search text, from the names and places folded once per refresh (by the loader, or
    // here when the lists were set otherwise); the hits list is reused, its callers copy what they keep.
    private List<ProgrammeHit> FindHits()
    {
        var days = Days;
        var compare = CultureInfo.CurrentCulture.CompareInfo;
        if (sheetDataLoader?.SearchIndex is { } ready && ready.IsOf(days, compare))
            searchIndex = ready;
        else if (searchIndex is null || !searchIndex.IsOf(days, compare))
            searchIndex = ProgrammeIndex.Build(days, compare);
        searchIndex.Find(searchText, searchHits);
        return searchHits;
    }

    /// <summary>The picks button: the marked items of all days, or (pressed again) the day's list.</summary>
    public void TogglePicks()
    {
        globalsScript.buttonSelectedSound?.Play();
        if (showingPicks)
        {
            showingPicks = false;
            ShowDayAgain();
            return;
        }
        ForgetSearch();
        showingPicks = true;
        LightDayButtons(-1);
        NoteLists();
        ShowItems(PickItems(), fixedRowHeight: true, keepView: false, NoPicks);
    }

    private void ShowDayAgain()
    {
        HighlightDayButton(shownDay);
        ShowDay(shownDay);
    }

    private List<ScheduleItem> SearchItems() =>
        [.. FindHits().Select(static h => new ScheduleItem(h.Day, h.Record, FromSearch: true))];

    private List<ScheduleItem> PickItems() =>
        [.. (picks?.Marked(Days) ?? []).Select(static h => new ScheduleItem(h.Day, h.Record, FromSearch: true)), .. picks?.GoneItems() ?? []];

    /// <summary>
    /// The picks followed a new programme: the picks view shows them as they are now, and when some changed
    /// while the screen is up the message says so.
    /// </summary>
    public void PicksFollowed(int changed)
    {
        if (!SceneObject.ActiveInHierarchy)
            return;
        if (showingPicks)
            ShowItems(PickItems(), fixedRowHeight: true, keepView: true, NoPicks);
        if (changed > 0)
            TellChangedPicks();
    }

    private void TellChangedPicks()
    {
        if (picks?.ChangeMessage() is { } message)
            picks.toast?.Show(message);
    }

    // Clears the text and the picks view without showing anything (a day button or the opening shows the list itself).
    private void ForgetSearch()
    {
        showingPicks = false;
        searchText = "";
        if (searchBackKey is not null)
            searchBackKey.Enabled = false;
    }
}
