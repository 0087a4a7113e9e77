using System.Collections;

namespace Skillet.Game.Services;

/// <summary>One pooled kind: the template that is copied and every copy made of it.</summary>
[Serializable]
public sealed class SourceObjects
{
    public string ID = "";
    public Engine.Template? SourcePrefab;
    public int MinNumberOfObject;
    public bool AllowGrow = true;
    public bool AutoDestroy = true;
    public readonly List<GameObject> clones = new();

    public bool IsInitialized { get; set; }
}
