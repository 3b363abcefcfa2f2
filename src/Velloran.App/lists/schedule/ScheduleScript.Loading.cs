using System.Collections;
using System.Numerics;
using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;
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

    /// <summary>The loading routine for a day, not yet started: clear, ask for a pull, wait, build a row a frame, stack.</summary>
    public IEnumerator LoadSponsors(int whichDay)
    {
        foreach (var step in ListPanel.BeginLoad(moreGames, moreGamesStatus, moreGamesStatusText, sheetDataLoader))
            yield return step;

        var content = Content;
        content.LocalScale = Vector2.Zero;
        // The list object taken now is read to the end, whatever a pull puts in the global list meanwhile.
        var records = whichDay switch
        {
            0 => globalsScript.fridayDB,
            1 => globalsScript.saturdayDB,
            2 => globalsScript.sundayDB,
            _ => null,
        } ?? [];
        for (var x = 0; x < records.Count; x++)
        {
            moreGames.Add(MarkRow(BuildRow(x, records[x]), whichDay, records[x]));
            yield return null;
        }

        ListPanel.Stack(moreGamesHolder.GetRequiredComponent<LayoutRect>(), content, moreGames,
            ListPanel.ScheduleContentOffsetMin(moreGames.Count), moreGamesStatus);
        yield return null;

        content.LocalScale = Vector2.One;
        yield return null;

        moreGamesScrollbar.GetRequiredComponent<Scrollbar>().Value = 1;
    }

    private SceneObject BuildRow(int x, vlrScheduleDOB record)
    {
        var row = new SceneObject("Item" + x, moreGamesHolderContent);
        var rect = row.AddComponent(new LayoutRect());
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        rect.LocalScale = Vector2.One;
        row.AddComponent(new ImageElement { Color = RowColor(x), RaycastTarget = false });

        var color = TextColor(x);
        Text(row, "Name", record.Eventname ?? "", 18, 40, TextAnchor.UpperCenter, new Vector2(0.38f, 0.5f), new Vector2(0.95f, 0.97f), color);
        Text(row, "Time", (record.Timestart ?? "") + " - " + (record.Timeend ?? ""), 32, 40, TextAnchor.UpperRight,
            new Vector2(0.03f, 0.77f), new Vector2(0.35f, 0.97f), color);
        Text(row, "Location", record.Location ?? "", 32, 40, TextAnchor.UpperRight, new Vector2(0.03f, 0.33f), new Vector2(0.35f, 0.77f), color);
        return row;
    }

    private void Text(SceneObject row, string name, string text, int minSize, int maxSize, TextAnchor alignment, Vector2 anchorMin, Vector2 anchorMax, Color color)
    {
        var o = new SceneObject(name, row);
        var rect = o.AddComponent(new LayoutRect { AnchorMin = anchorMin, AnchorMax = anchorMax });
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        rect.LocalScale = Vector2.One;
        o.AddComponent(new TextElement
        {
            Text = text,
            Font = globalsScript.font_segasaturn,
            FontSize = 32,
            BestFit = true,
            MinSize = minSize,
            MaxSize = maxSize,
            Alignment = alignment,
            Color = color,
        });
    }
}
