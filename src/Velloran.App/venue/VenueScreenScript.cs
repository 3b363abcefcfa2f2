using System.Numerics;
using Velloran.Engine.Scenes;

namespace Quillmoor.Velloran;

/// <summary>
/// Lays the venue screen out for the canvas's shape (again whenever the canvas size changes) and turns its
/// pages: the room cards' pages and, on a tall screen, the event board between them, one every
/// <see cref="PageSeconds"/> of game time.
/// </summary>
public sealed class VenueScreenScript : Component
{
    public const double PageSeconds = 15;

    internal VenueParts parts = null!;
    private Vector2 laidFor;
    private double pageTimer = PageSeconds;
    private int turn;

    /// <summary>The layout in use.</summary>
    internal VenueLayout? Layout { get; private set; }

    /// <summary>Which page is in view: a page of room cards or, on a tall screen, the event board.</summary>
    public bool EventBoardInView => parts.EventBoard is { } board && board.SceneObject.ActiveSelf && !(Layout?.Wide ?? true);

    /// <summary>The page of room cards in view.</summary>
    public int CardPage => parts.Hall?.Page ?? 0;

    protected override void OnUpdate()
    {
        var size = CanvasSize();
        if (size != laidFor)
            Lay(size);
        pageTimer -= Engine.Clock.DeltaTime;
        if (pageTimer <= 0)
        {
            pageTimer = PageSeconds;
            Turn();
        }
    }

    private Vector2 CanvasSize() => Engine.Canvas.Size;

    private bool IsWide() => Engine.Canvas.IsWide;

    private void Lay(Vector2 size)
    {
        laidFor = size;
        var layout = VenueLayout.For(size, IsWide(), parts.EventBoard is not null && parts.Hall is not null);
        Layout = layout;
        parts.Lay(layout);
        turn = 0;
        ShowTurn();
    }

    // The sequence: every page of cards, then (tall screens with an event board) the board.
    private void Turn()
    {
        var pages = (parts.Hall?.PageCount ?? 1) + (TallWithBoard ? 1 : 0);
        turn = (turn + 1) % Math.Max(1, pages);
        ShowTurn();
    }

    private bool TallWithBoard => parts.EventBoard is not null && parts.Hall is not null && Layout is { Wide: false };

    private void ShowTurn()
    {
        var hall = parts.Hall;
        var boardTurn = TallWithBoard && turn == hall!.PageCount;
        if (hall is not null)
        {
            Active(hall.SceneObject, !boardTurn);
            if (!boardTurn)
                hall.Page = turn;
        }
        if (parts.EventBoard is { } board)
            Active(board.SceneObject, Layout is { Wide: true } || boardTurn);
    }

    private static void Active(SceneObject o, bool active)
    {
        if (o.ActiveSelf != active)
            o.SetActive(active);
    }
}
