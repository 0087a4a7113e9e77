/*
 * Raises events with zero, one or two arguments by calling the inherited list's delegates between
 * Snapshot and EndRaise.
 */
namespace Skillet.Engine;

public sealed class GameEvent : ListenerList<Action>
{
    public void Invoke()
    {
        Snapshot(out var items, out var count);
        try
        {
            for (var i = 0; i < count; i++) items[i]();
        }
        finally
        {
            // Runs even when a listener throws; a raise count left above zero would make later
            // adds and removals keep copying the array.
            EndRaise();
        }
    }
}

public class GameEvent<T> : ListenerList<Action<T>>
{
    public void Invoke(T arg)
    {
        Snapshot(out var items, out var count);
        try
        {
            // A listener's exception skips the remaining listeners and reaches the caller.
            for (var i = 0; i < count; i++) items[i](arg);
        }
        finally
        {
            EndRaise();
        }
    }
}

public class GameEvent<T1, T2> : ListenerList<Action<T1, T2>>
{
    public void Invoke(T1 a, T2 b)
    {
        Snapshot(out var items, out var count);
        try
        {
            // Bounded by count, since the array's spare slots hold null.
            for (var i = 0; i < count; i++) items[i](a, b);
        }
        finally
        {
            EndRaise();
        }
    }
}
