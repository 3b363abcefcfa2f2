namespace Quillmoor.Velloran;

/// <summary>The words a row's change tag shows.</summary>
public static class ChangeTagText
{
    /// <summary>"NEW", "CHANGED", or empty text for no change.</summary>
    public static string Label(this ChangeTag tag) => tag switch
    {
        ChangeTag.New => "NEW",
        ChangeTag.Changed => "CHANGED",
        _ => "",
    };
}
