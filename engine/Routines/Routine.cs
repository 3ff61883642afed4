using System.Collections;

namespace Brindlemoor.Engine;

/// <summary>
/// A running per-frame routine owned by a component. Yield null for the next frame, a
/// <see cref="WaitSeconds"/>, <see cref="WaitRealSeconds"/>, <see cref="WaitUntil"/>, <see cref="WaitWhile"/>,
/// an <see cref="IAsyncOperation"/> (another routine included) or a nested iterator, which runs in place.
/// </summary>
public sealed class Routine : IAsyncOperation
{
    internal enum WaitKind
    {
        NextFrame,
        GameTime,
        RealTime,
        Until,
        While,
        Operation,
    }

    private readonly List<IEnumerator> _stack = new(2);
    internal WaitKind Kind;
    internal double ResumeAt;
    internal Func<bool>? Predicate;
    internal IAsyncOperation? Operation;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Add(body);
    }

    public Component Owner { get; }
    public bool IsDone { get; private set; }
    /// <summary>True when it ended by <see cref="Stop"/> (or its object was deactivated or destroyed).</summary>
    public bool WasStopped { get; private set; }

    /// <summary>
    /// Ends the routine where it waits. Its iterators are disposed, innermost first, so their <c>finally</c>
    /// blocks run (releasing what the routine held, aborting a request it waited for).
    /// </summary>
    public void Stop()
    {
        if (IsDone)
        {
            return;
        }
        WasStopped = true;
        var abandoned = _stack.ToArray();
        Finish();
        for (int i = abandoned.Length - 1; i >= 0; i--)
        {
            if (abandoned[i] is not IDisposable disposable)
            {
                continue;
            }
            try
            {
                disposable.Dispose();
            }
            catch (Exception e)
            {
                Owner.World.Logger.Error($"[{Owner.GetType().Name}] Routine clean-up failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }

    internal void Finish()
    {
        IsDone = true;
        _stack.Clear();
        Predicate = null;
        Operation = null;
        Owner.Routines?.Remove(this);
    }

    internal static Routine Finished(Component owner)
    {
        var r = new Routine(owner, EmptyEnumerator.Instance);
        r.IsDone = true;
        r.WasStopped = true;
        r._stack.Clear();
        return r;
    }

    internal bool IsReady(GameTime time)
    {
        switch (Kind)
        {
            case WaitKind.NextFrame:
                return true;
            case WaitKind.GameTime:
                return time.Time >= ResumeAt;
            case WaitKind.RealTime:
                return time.RealTimeSinceStartup >= ResumeAt;
            case WaitKind.Until:
                return Predicate!();
            case WaitKind.While:
                return !Predicate!();
            default:
                return Operation!.IsDone;
        }
    }

    /// <summary>Runs the routine up to its next yield. Returns false once it has ended.</summary>
    internal bool Advance(GameTime time, Logger logger)
    {
        while (!IsDone)
        {
            var top = _stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                logger.Error($"[{Owner.GetType().Name}] Routine failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                Finish();
                return false;
            }
            if (IsDone)
            {
                // The body stopped its own routine (or deactivated its object).
                return false;
            }
            if (!moved)
            {
                _stack.RemoveAt(_stack.Count - 1);
                if (_stack.Count == 0)
                {
                    Finish();
                    return false;
                }
                continue;
            }
            if (!SetWait(top.Current, time))
            {
                continue;
            }
            return true;
        }
        return false;
    }

    /// <summary>Reads what was yielded; false when it is a nested iterator that must run at once.</summary>
    private bool SetWait(object? yielded, GameTime time)
    {
        Predicate = null;
        Operation = null;
        switch (yielded)
        {
            case null:
                Kind = WaitKind.NextFrame;
                return true;
            case WaitSeconds wait:
                Kind = WaitKind.GameTime;
                ResumeAt = time.Time + wait.Seconds;
                return true;
            case WaitRealSeconds wait:
                Kind = WaitKind.RealTime;
                ResumeAt = time.RealTimeSinceStartup + wait.Seconds;
                return true;
            case WaitUntil wait:
                Kind = WaitKind.Until;
                Predicate = wait.Predicate;
                return true;
            case WaitWhile wait:
                Kind = WaitKind.While;
                Predicate = wait.Predicate;
                return true;
            case IAsyncOperation operation:
                Kind = WaitKind.Operation;
                Operation = operation;
                return true;
            case IEnumerator nested:
                _stack.Add(nested);
                return false;
            default:
                Kind = WaitKind.NextFrame;
                return true;
        }
    }

    private sealed class EmptyEnumerator : IEnumerator
    {
        public static readonly EmptyEnumerator Instance = new();
        public object? Current => null;
        public bool MoveNext() => false;
        public void Reset() { }
    }
}
