namespace Velloran.Engine.Text;

/// <summary>Whether an atlas can draw a character: ready, still being found and drawn on a worker, or in no installed font (drawn as a box).</summary>
public enum GlyphState
{
    Ready,
    Pending,
    Missing,
}
