namespace Quillmoor.Velloran;

/// <summary>What a programme row says about the last refresh: new in it, changed by it, or neither.</summary>
public enum ChangeTag
{
    None,
    New,
    Changed,
}
