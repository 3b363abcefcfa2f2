using System.Numerics;
using Velloran.Engine.Core;
using Velloran.Engine.Ui;

namespace Velloran.Engine.Leaderboards.Services;

/// <summary>
/// The leaderboard screen on a wide canvas: the panel centred at a readable width, about half the window,
/// its rows spread across it (rank, name, score) and every text at a desk size; on a portrait canvas the
/// panel as built.
/// </summary>
internal sealed class LeaderboardScreenWideLayout : ShapeLayout
{
    private const float RowHeight = 90f;
    private const float FirstRowY = 470f;
    private const int RowSize = 60;
    private const int LineSize = 48;
    private static readonly Vector2 PanelSize = new(1760, 1560);
    private static readonly Vector2 Centre = new(0.5f);

    /// <summary>The panel's frame (its border when it has one) and the panel itself.</summary>
    public LayoutRect frame = null!;
    public LayoutRect panel = null!;
    public TextElement title = null!;
    public List<(LayoutRect Row, TextElement Rank, TextElement Name, TextElement Score, LayoutRect Medal)> rows = [];
    public TextElement notice = null!;
    public TextElement status = null!;
    public TextElement player = null!;
    public LayoutRect close = null!;

    protected override void LayOutWide(CanvasShape canvas)
    {
        Move(frame, Centre, frame.AnchoredPosition, PanelSize);
        if (panel != frame)
            Move(panel, Centre, Vector2.Zero, PanelSize - new Vector2(20, 20));
        Line(title, 650, new Vector2(1400, 140), 110);
        for (var i = 0; i < rows.Count; i++)
        {
            var (row, rank, name, score, medal) = rows[i];
            Move(row, Centre, new Vector2(0, FirstRowY - i * RowHeight), new Vector2(1560, RowHeight));
            Place(rank, new Vector2(-620, 0), new Vector2(180, RowHeight));
            Place(name, new Vector2(-40, 0), new Vector2(900, RowHeight));
            Place(score, new Vector2(560, 0), new Vector2(300, RowHeight));
            Move(medal, Centre, new Vector2(-650, 0), new Vector2(84, 84));
        }
        Line(notice, -440, new Vector2(1500, 70), LineSize);
        Line(player, -520, new Vector2(1500, 60), LineSize);
        Line(status, 60, new Vector2(1400, 420), 72);
        Move(close, Centre, new Vector2(0, -650), close.SizeDelta);
    }

    private void Place(TextElement text, Vector2 position, Vector2 size)
    {
        Move(text.SceneObject.GetRequiredComponent<LayoutRect>(), Centre, position, size);
        Resize(text, RowSize);
    }

    private void Line(TextElement text, float y, Vector2 size, int fontSize)
    {
        Move(text.SceneObject.GetRequiredComponent<LayoutRect>(), Centre, new Vector2(0, y), size);
        Resize(text, fontSize);
    }
}
