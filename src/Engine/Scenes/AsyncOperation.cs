namespace Skillet.Engine;

/// <summary>A scene load or unload that finishes on a later frame.</summary>
public sealed class AsyncOperation : CustomYieldInstruction
{
    private Action<AsyncOperation>? _completed;

    public bool isDone { get; private set; }

    public float progress => isDone ? 1f : 0f;

    /// <summary>Kept for familiarity; scenes always activate when loaded.</summary>
    public bool allowSceneActivation { get; set; } = true;

    public Scene? Scene { get; internal set; }

    public event Action<AsyncOperation> completed
    {
        add
        {
            if (isDone) value(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    public override bool keepWaiting => !isDone;

    internal void Complete()
    {
        isDone = true;
        _completed?.Invoke(this);
        _completed = null;
    }
}
