using Velloran.Engine.Core;
using Velloran.Engine.Graphics;

namespace Velloran.Engine.Ui;

/// <summary>An interface element that adds its quads to the frame, in tree order within its canvas.</summary>
public interface ICanvasDrawable
{
    void Draw(DrawList list, in CanvasFrame frame);
}
