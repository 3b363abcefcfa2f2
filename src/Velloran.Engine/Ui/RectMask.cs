using Velloran.Engine.Scenes;

namespace Velloran.Engine.Ui;

/// <summary>Clips the drawing of the object's descendants to its rectangle's bounds.</summary>
public sealed class RectMask : Component;
