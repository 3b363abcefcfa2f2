using Velloran.Engine.Graphics;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

public sealed partial class ScheduleScript
{
    public static readonly Color FirstRowColor = new(0.70980394f, 0.1882353f, 0.88235295f, 1);
    public static readonly Color OddRowColor = new(0.9764706f, 0.28627452f, 0.29803923f, 1);
    public static readonly Color EvenRowColor = new(0.9882353f, 0.75686276f, 0.16078432f, 1);

    /// <summary>Background of row x: purple for the first, then red on odd rows and amber on even ones.</summary>
    public static Color RowColor(int x) => x == 0 ? FirstRowColor : x % 2 == 1 ? OddRowColor : EvenRowColor;

    /// <summary>Text colour of row x: white on the first and odd rows, black on the even rows from row 2 on.</summary>
    public static Color TextColor(int x) => x == 0 || x % 2 == 1 ? Color.White : Color.Black;

    /// <summary>Counts every change of the rows shown (built, refilled, removed), for the layer over them.</summary>
    public int rowsVersion;

    /// <summary>
    /// Shows the items as the list's rows in this frame. Rows already built are reused and refilled, missing
    /// ones built, extra ones destroyed. With <paramref name="keepView"/> the item at the top of the view
    /// stays at the same place (a refresh landing); otherwise the list starts at its top. A day's rows share
    /// the list's height as the day view always has; search hits and picks keep a full day's row height.
    /// </summary>
    private void ShowItems(IReadOnlyList<ScheduleItem> items, bool fixedRowHeight, bool keepView, string? nothing = null)
    {
        Main.Shape(RowTextSize, asList: !ShowsDays);
        Main.Show(items, fixedRowHeight, keepView, globalsScript.font_segasaturn);
        // A message about the view before (where the calendar went) goes with it, and the changed picks seen in it lose their mark.
        if (!keepView)
        {
            picks?.toast?.Hide();
            picks?.CommitSeen();
        }
        rowsVersion++;
        FollowShape(refresh: keepView);

        var noProgramme = globalsScript.fridayDB is not { Count: > 0 } && globalsScript.saturdayDB is not { Count: > 0 } && globalsScript.sundayDB is not { Count: > 0 };
        var status = noProgramme ? "Loading..." : items.Count == 0 ? nothing : null;
        moreGamesStatus.SetActive(status is not null);
        if (status is not null)
            moreGamesStatusText.GetRequiredComponent<TextElement>().Text = status;
    }

    /// <summary>Scrolls so that the row at <paramref name="index"/> is the top visible row (as near as the list's end allows).</summary>
    public void ScrollToRow(int index) => Main.ScrollToRow(index);
}
