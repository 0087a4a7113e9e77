namespace Skillet.Game.Core;

/// <summary>
/// The look of one restaurant (content/levels/restaurants): its default name, its colour scheme, and the
/// colours its waiters wear. Level scenes and character templates read it.
/// </summary>
public sealed class RestaurantLookData : IAsset, IValidatable
{
    public string Id { get; set; } = "";

    /// <summary>The name on the sign until the player names the restaurant.</summary>
    public string DefaultName { get; set; } = "";

    /// <summary>A short line under the name on the sign.</summary>
    public string Tagline { get; set; } = "";

    public Color Wall { get; set; } = Color.Hex("#F6E3C8");

    public Color Floor { get; set; } = Color.Hex("#E2C29B");

    public Color FloorTile { get; set; } = Color.Hex("#D1A97C");

    /// <summary>The main colour: awnings, sign, counter front.</summary>
    public Color Accent { get; set; } = Color.Hex("#D9573B");

    /// <summary>The second colour: trims, stripes, aprons.</summary>
    public Color Trim { get; set; } = Color.Hex("#FFF4E0");

    public Color Sky { get; set; } = Color.Hex("#F6D7B0");

    /// <summary>The waiter's shirt and apron.</summary>
    public Color WaiterShirt { get; set; } = Color.Hex("#2F3640");

    public Color WaiterApron { get; set; } = Color.Hex("#FFFFFF");

    public void Validate(AssetValidator v)
    {
        v.NotEmpty(Id, nameof(Id));
        v.NotEmpty(DefaultName, nameof(DefaultName));
    }
}
