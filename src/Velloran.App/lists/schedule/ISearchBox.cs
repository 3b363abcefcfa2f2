namespace Quillmoor.Velloran;

/// <summary>A search field's text as the keys see it: the schedule's search and the map's take the same typing and Back keys.</summary>
public interface ISearchBox
{
    string SearchText { get; }

    /// <summary>Changes the text; the field's screen shows what it finds at once.</summary>
    void SetSearchText(string text);

    /// <summary>The field stops taking the typing (the text stays).</summary>
    void LeaveField();
}
