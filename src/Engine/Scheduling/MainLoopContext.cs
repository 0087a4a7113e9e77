/*
 * Queues posted callbacks from any thread until Pump runs them on its caller's thread, while Send
 * runs its callback immediately on the sender's thread.
 */
using System.Collections.Concurrent;

namespace Skillet.Engine;

/// <summary>Resumes async continuations on the main loop, once per frame after the updates.</summary>
public sealed class MainLoopContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback cb, object? state)> _queue = new();

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state) => d(state);

    public override SynchronizationContext CreateCopy() => this;

    internal void Pump(Log log)
    {
        // The count is read once, so callbacks posted meanwhile wait: with three queued and one
        // re-posting itself, three run and one remains.
        var n = _queue.Count;
        for (var i = 0; i < n && _queue.TryDequeue(out var item); i++)
        {
            try
            {
                item.cb(item.state);
            }
            catch (Exception e)
            {
                log.Exception(e, null);
            }
        }
    }
}
