using System.Collections;
using Velloran.Engine.Scenes;

namespace Velloran.Engine.Routines;

/// <summary>
/// A routine written as a C# iterator: <c>yield return null</c> waits one frame, a <see cref="WaitForSeconds"/>
/// waits that long in game time, an <see cref="IRequest"/> waits until it is done, and a nested iterator runs
/// to its end. It belongs to the component it was started on and ends when that object is hidden.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();
    private readonly Component owner;
    private object? waitingOn;
    private double resumeAt;

    internal Routine(Component owner, IEnumerator body)
    {
        this.owner = owner;
        stack.Push(body);
    }

    public bool IsRunning { get; private set; } = true;

    public void Stop()
    {
        if (!IsRunning)
            return;
        IsRunning = false;
        stack.Clear();
        owner.ForgetRoutine(this);
    }

    /// <summary>Advances the routine by one frame, given the game time now.</summary>
    internal void Resume(double now)
    {
        if (!IsRunning)
            return;
        switch (waitingOn)
        {
            case WaitForSeconds when now < resumeAt:
                return;
            case IRequest request when !request.IsDone:
                return;
        }
        waitingOn = null;
        while (IsRunning && stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                continue;
            }
            if (!IsRunning)
                return;
            switch (top.Current)
            {
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case WaitForSeconds wait:
                    waitingOn = wait;
                    resumeAt = now + wait.Seconds;
                    return;
                case IRequest request:
                    if (request.IsDone)
                        continue;
                    waitingOn = request;
                    return;
                default:
                    return;
            }
        }
        if (stack.Count == 0)
            Stop();
    }
}
