namespace Quillmoor.Velloran;

/// <summary>
/// One room's board at a moment: what runs there now, what starts next and what follows later that day.
/// A room with nothing running and nothing to come is done for the day.
/// </summary>
public sealed record RoomSlate(string Room, IReadOnlyList<BoardItem> Now, BoardItem? Next, IReadOnlyList<BoardItem> Later)
{
    public bool Done => Now.Count == 0 && Next is null;
}
