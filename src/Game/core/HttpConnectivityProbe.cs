using System.Collections;
using System.Net.Http;
using System.Threading.Tasks.Sources;

namespace Skillet.Game.Core;

/// <summary>
/// The probe over HTTP(S): no body, no headers of its own, redirects not followed. The request runs wholly on a
/// worker thread; the caller only starts it and later reads the answer, so a check costs the game loop nothing.
/// </summary>
public sealed class HttpConnectivityProbe : IConnectivityProbe, IValueTaskSource<bool>, IThreadPoolWorkItem
{
    private static readonly HttpClient Client = new(new SocketsHttpHandler { AllowAutoRedirect = false, UseCookies = false })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    // One check at a time is answered through this reused source; a check asked for while one still runs gets its own task.
    private ManualResetValueTaskSourceCore<bool> _answer = new() { RunContinuationsAsynchronously = true };
    private int _running;
    private Uri? _address;
    private TimeSpan _timeout;
    private CancellationToken _cancel;

    public ValueTask<bool> ProbeAsync(Uri address, TimeSpan timeout, CancellationToken cancel)
    {
        if (Interlocked.CompareExchange(ref _running, 1, 0) != 0) return AskAside(address, timeout, cancel);
        _answer.Reset();
        _address = address;
        _timeout = timeout;
        _cancel = cancel;
        var pending = new ValueTask<bool>(this, _answer.Version);
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
        return pending;
    }

    // Kept apart so that the closure is only made when it is needed.
    private static ValueTask<bool> AskAside(Uri address, TimeSpan timeout, CancellationToken cancel) =>
        new(Task.Run(() => Ask(address, timeout, cancel), CancellationToken.None));

    void IThreadPoolWorkItem.Execute() => _ = AnswerAsync();

    private async Task AnswerAsync()
    {
        // The answer is set before the source is free again, so a new check can never be handed an old answer.
        try
        {
            _answer.SetResult(await Ask(_address!, _timeout, _cancel).ConfigureAwait(false));
        }
        catch (Exception e)
        {
            _answer.SetException(e);
        }
        Volatile.Write(ref _running, 0);
    }

    private static async Task<bool> Ask(Uri address, TimeSpan timeout, CancellationToken cancel)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(timeout);
        try
        {
            using var response = await Client.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            return true;
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
        {
            return false;
        }
    }

    bool IValueTaskSource<bool>.GetResult(short token) => _answer.GetResult(token);

    ValueTaskSourceStatus IValueTaskSource<bool>.GetStatus(short token) => _answer.GetStatus(token);

    void IValueTaskSource<bool>.OnCompleted(Action<object?> continuation, object? state, short token, ValueTaskSourceOnCompletedFlags flags) =>
        _answer.OnCompleted(continuation, state, token, flags);
}
