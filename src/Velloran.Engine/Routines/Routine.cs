using System.Collections;

namespace Velloran.Engine.Routines;

/// <summary>
/// A routine written as a C# iterator: <c>yield return null</c> waits one frame, a <see cref="WaitForSeconds"/>
/// waits that long in game time, an <see cref="IRequest"/> waits until it is done, and a nested iterator runs
/// to its end. It belongs to the component it was started on and ends when that object is hidden. Another
/// routine may yield it to wait until it ends.
/// </summary>
public sealed class Routine : IRequest
{
    private const double TimeSlack = 1e-9;
    private readonly Stack<IEnumerator> stack = new();
    private readonly Action<Routine> forget;
    private object? waitingOn;
    private double resumeAt;

    /// <param name="forget">Called once when the routine stops, so its owner drops it.</param>
    internal Routine(Action<Routine> forget, IEnumerator body)
    {
        this.forget = forget;
        stack.Push(body);
    }

    public bool IsRunning { get; private set; } = true;

    /// <summary>Done once the routine has ended or been stopped.</summary>
    public bool IsDone => !IsRunning;

    public void Stop()
    {
        if (!IsRunning)
            return;
        IsRunning = false;
        stack.Clear();
        forget(this);
    }

    /// <summary>Advances the routine by one frame, given the game time now.</summary>
    internal void Resume(double now)
    {
        if (!IsRunning)
            return;
        switch (waitingOn)
        {
            // A little slack so that frames summing to the wait in floating point (60 × 1/60) count as reaching it.
            case WaitForSeconds when now < resumeAt - TimeSlack:
                return;
            case IRequest request when !request.IsDone:
                return;
        }
        waitingOn = null;
        while (IsRunning && stack.Count > 0)
        {
            var top = stack.Peek();
            var more = top.MoveNext();
            // The step may have ended this routine (by hiding or destroying its object); its stack is gone then.
            if (!IsRunning)
                return;
            if (!more)
            {
                stack.Pop();
                continue;
            }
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
