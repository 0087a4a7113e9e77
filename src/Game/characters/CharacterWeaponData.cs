using System.Text.Json.Serialization;

namespace Skillet.Game.Characters;

public sealed class CharacterWeaponData
{
    /// <summary>The weapon to equip at start; "None" means none.</summary>
    public string EqquiepedWeapon { get; set; } = "None";

    public float ShootRateDivider { get; set; } = 1f;
}
