using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>One row of the bowling best-scores panel: its object and its three cells.</summary>
public sealed record BowlingBestRow(SceneObject Row, TextElement Rank, TextElement Name, TextElement Score);
