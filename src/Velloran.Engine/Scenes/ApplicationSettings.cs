namespace Velloran.Engine.Scenes;

/// <summary>Engine-wide switches the app may change at run time.</summary>
public sealed class ApplicationSettings
{
    /// <summary>Frames per second the real-time host paces itself to.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Whether more than one touch is reported at once.</summary>
    public bool MultiTouchEnabled { get; set; }

    /// <summary>Set by <see cref="Quit"/>: the host closes the window after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the app after this frame (a venue screen's own way out).</summary>
    public void Quit() => QuitRequested = true;
}
