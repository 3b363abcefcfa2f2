namespace Quillmoor.Velloran;

public sealed partial class ScheduleScript
{
    /// <summary>
    /// Steps away to another screen and back (a row's room on the map): the panel is hidden with its rows,
    /// day, scroll and search as they are, and the search's Back key rests meanwhile.
    /// </summary>
    public void StepAway()
    {
        SceneObject.SetActive(false);
        if (searchBackKey is not null)
            searchBackKey.Enabled = false;
    }

    /// <summary>Shows the panel again as it was left.</summary>
    public void ComeBack()
    {
        globalsScript.appMode = globalsScript.APPMODE_SCHEDULE;
        SceneObject.SetActive(true);
        if (searchBackKey is not null)
            searchBackKey.Enabled = searchText.Length > 0;
    }
}
