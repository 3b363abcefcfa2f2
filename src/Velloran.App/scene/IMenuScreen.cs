namespace Quillmoor.Velloran;

/// <summary>
/// The handle of a screen or game the main menu opens. Its scene file builds it first; once the menu is
/// built, <see cref="Join"/> hands the menu script its reference and connects the screen's menu button.
/// </summary>
internal interface IMenuScreen
{
    void Join(MenuHandle menu);

    /// <summary>
    /// Called by every return to the main menu (<see cref="MainMenuScript.LoadAppMenu"/>): closes or hides the
    /// screen when it is open, the way that screen leaves for the menu.
    /// </summary>
    void LeaveForMenu();
}
