namespace Velloran.Engine.Routines;

/// <summary>An operation that finishes in a later frame; a routine that yields it waits until it is done.</summary>
public interface IRequest
{
    bool IsDone { get; }
}
