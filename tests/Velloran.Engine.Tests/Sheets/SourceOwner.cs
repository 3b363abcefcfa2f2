using Velloran.Engine.Scenes;

namespace Velloran.Engine.Tests.Sheets;

/// <summary>The component a test data source runs its pull routines on.</summary>
public sealed class SourceOwner : Component;
