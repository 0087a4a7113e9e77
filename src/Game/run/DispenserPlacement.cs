using Skillet.Game.Food;

namespace Skillet.Game.Run;

/// <summary>A dispenser that drops one food kind (idle while the food is locked) or one spice.</summary>
public sealed class DispenserPlacement : TrackPlacement
{
    public FoodType Food { get; set; }

    public SpiceType Spice { get; set; }

    public override void Validate(AssetValidator v)
    {
        base.Validate(v);
        v.Check((Food != FoodType.None) != (Spice != SpiceType.None), nameof(Food), "a dispenser drops either one food or one spice");
    }
}
