namespace Skillet.Engine;

/// <summary>A loaded scene: a named set of root objects.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> RootsInternal = new();

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public string name { get; }

    /// <summary>The position in the build order, or -1 for scenes outside it.</summary>
    public int buildIndex { get; }

    public string path => "Scenes/" + name;

    public bool isLoaded { get; internal set; }

    /// <summary>Set while the scene is being unloaded.</summary>
    public bool isUnloading { get; internal set; }

    public int rootCount => RootsInternal.Count;

    public GameObject[] GetRootGameObjects() => RootsInternal.ToArray();

    public IReadOnlyList<GameObject> RootObjects => RootsInternal;

    public bool IsValid() => isLoaded;

    public override string ToString() => $"Scene {name} (#{buildIndex})";
}

public enum LoadSceneMode
{
    Single,
    Additive,
}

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
