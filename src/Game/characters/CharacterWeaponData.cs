using System.Text.Json.Serialization;

namespace Skillet.Game.Characters;

public sealed class CharacterWeaponData
{
    /// <summary>The equipped-weapon name that means no weapon.</summary>
    public const string NO_WEAPON = "None";

    /// <summary>The weapon to equip at start; "None" means none.</summary>
    public string EqquiepedWeapon { get; set; } = "None";

    public float ShootRateDivider { get; set; } = 1f;
}
