using Velloran.Engine.Scenes;

/// <summary>The full-screen wipe between screens.</summary>
public sealed class TransitionScript : Component
{
}
