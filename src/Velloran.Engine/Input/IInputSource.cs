namespace Velloran.Engine.Input;

/// <summary>Fills the raw input of the frame about to run; the desktop window or a test script.</summary>
public interface IInputSource
{
    void Sample(RawInput into);
}
