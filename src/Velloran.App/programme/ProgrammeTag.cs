namespace Quillmoor.Velloran;

/// <summary>What a programme row says about the present: on now, the next to start, or nothing.</summary>
public enum ProgrammeTag
{
    None,
    Now,
    Next,
}
