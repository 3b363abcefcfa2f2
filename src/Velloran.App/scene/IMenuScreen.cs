namespace Quillmoor.Velloran;

/// <summary>
/// The handle of a screen or game the main menu opens. Its scene file builds it first; once the menu is
/// built, <see cref="Join"/> hands the menu script its reference and connects the screen's menu button.
/// </summary>
internal interface IMenuScreen
{
    void Join(MenuHandle menu);
}
