namespace Quillmoor.Velloran;

/// <summary>A list screen the return to the main menu closes through its own close operation.</summary>
public interface IClosableScreen
{
    void CloseMoreGames();
}
