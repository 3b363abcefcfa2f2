using System.Collections;
using System.Globalization;
using System.Numerics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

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

    public bool Searching => ProgrammeSearch.Normalise(searchText).Length > 0;

    /// <summary>The day whose list the screen is on (its day text), or -1.</summary>
    public int ShownDay => Array.IndexOf(DayTexts, dayInfo.GetRequiredComponent<TextElement>().Text);

    /// <summary>The three days' lists as they are now.</summary>
    public IReadOnlyList<IReadOnlyList<vlrScheduleDOB>?> Days => [globalsScript.fridayDB, globalsScript.saturdayDB, globalsScript.sundayDB];

    /// <summary>
    /// Changes the search text: with text the list shows every matching row of the three days at once;
    /// cleared, the day's list loads again as a day button loads it.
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
            StartLoad(ShowHits(ProgrammeSearch.Find(Days, searchText, CultureInfo.CurrentCulture.CompareInfo), "Nothing found"));
        else if (was && ShownDay >= 0)
            StartLoad(LoadSponsors(ShownDay));
    }

    /// <summary>The picks button: the marked items of all days, or (pressed again) the day's list.</summary>
    public void TogglePicks()
    {
        globalsScript.buttonSelectedSound?.Play();
        if (showingPicks)
        {
            showingPicks = false;
            if (ShownDay >= 0)
                StartLoad(LoadSponsors(ShownDay));
            return;
        }
        ForgetSearch();
        showingPicks = true;
        StartLoad(ShowHits(picks?.Marked(Days) ?? [], "No picks yet: tap a row's star to mark it"));
    }

    // Clears the text and the picks view without loading anything (a day button or the screen opening loads the list itself).
    private void ForgetSearch()
    {
        showingPicks = false;
        searchText = "";
        if (searchBackKey is not null)
            searchBackKey.Enabled = false;
    }

    private IEnumerator ShowHits(List<ProgrammeHit> hits, string nothing)
    {
        ListPanel.ClearEntries(moreGames);
        var content = Content;
        for (var x = 0; x < hits.Count; x++)
            moreGames.Add(MarkRow(BuildRow(x, hits[x].Record), hits[x].Day, hits[x].Record, fromSearch: true));
        ListPanel.Stack(moreGamesHolder.GetRequiredComponent<LayoutRect>(), content, moreGames,
            ListPanel.ScheduleContentOffsetMin(moreGames.Count), moreGamesStatus);
        content.LocalScale = Vector2.One;
        moreGamesScrollbar.GetRequiredComponent<Scrollbar>().Value = 1;
        if (hits.Count == 0)
        {
            moreGamesStatus.SetActive(true);
            moreGamesStatusText.GetRequiredComponent<TextElement>().Text = nothing;
        }
        yield break;
    }

    /// <summary>Notes on a built row which day and record it shows.</summary>
    private static SceneObject MarkRow(SceneObject row, int day, vlrScheduleDOB record, bool fromSearch = false)
    {
        row.AddComponent(new ProgrammeRow { day = day, record = record, fromSearch = fromSearch });
        return row;
    }
}
