using Velloran.Engine.Scenes;

namespace Quillmoor.Velloran;

/// <summary>What a schedule row shows: its day (0 Friday, 1 Saturday, 2 Sunday), its record, and whether a search built it.</summary>
public sealed class ProgrammeRow : Component
{
    public int day;
    public bool fromSearch;
    public vlrScheduleDOB record = null!;
}
