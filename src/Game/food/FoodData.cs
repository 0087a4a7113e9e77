namespace Skillet.Game;

/// <summary>One food kind's data record (content/foods). The catalogue grows its templates and costs.</summary>
public sealed class FoodData : IAsset, IValidatable
{
    public string Id { get; set; } = "";

    public FoodType Type { get; set; }

    public void Validate(AssetValidator v)
    {
        v.NotEmpty(Id, nameof(Id));
        v.Check(Type != FoodType.None && Enum.IsDefined(Type), nameof(Type), "must name a food kind");
    }
}
