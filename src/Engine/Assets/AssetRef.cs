namespace Skillet.Engine;

/// <summary>A reference to another data record by id; resolved through the loader.</summary>
public readonly record struct AssetRef<T>(string Id) where T : class, IAsset
{
    public bool IsEmpty => string.IsNullOrEmpty(Id);

    public T? Resolve(AssetLoader loader) => IsEmpty ? null : loader.Find<T>(Id);

    public override string ToString() => Id ?? "";
}
