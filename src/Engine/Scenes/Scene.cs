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
