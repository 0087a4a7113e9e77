namespace Skillet.Game.Services;

/// <summary>
/// One entry of the object pool (content/pools): the id the game asks for, the template it copies and how
/// many copies are made up front. Ingredient entries are added in code from the food catalogue.
/// </summary>
public sealed class PoolEntryData : IAsset, IValidatable
{
    /// <summary>The pool id (the same as <see cref="ID"/>; ids are what other records refer to).</summary>
    public string Id => ID;

    public string ID { get; set; } = "";

    public string SourcePrefab { get; set; } = "";

    public int MinNumberOfObject { get; set; } = 10;

    public bool AllowGrow { get; set; } = true;

    public bool AutoDestroy { get; set; } = true;

    public void Validate(AssetValidator v)
    {
        v.NotEmpty(ID, nameof(ID));
        v.NotEmpty(SourcePrefab, nameof(SourcePrefab));
        v.Check(MinNumberOfObject >= 0, nameof(MinNumberOfObject), "must not be negative");
    }
}
