namespace Skillet.Game.Characters;

/// <summary>
/// One kind of weapon (content/weapons): how often it fires, how hard it hits, its magazine and its reach.
/// Matched by <see cref="WeaponName"/> against a character's equipped weapon. Shared and never changed while playing.
/// </summary>
public sealed class WeaponData : IAsset, IValidatable
{
    /// <summary>A magazine that never runs out.</summary>
    public const int UNLIMITED = -1;

    public string Id => WeaponName;

    public string WeaponName { get; init; } = "";

    /// <summary>Seconds between shots.</summary>
    public float FireRate { get; init; } = 0.5f;

    public int DamagePerHit { get; init; } = 1;

    /// <summary>Shots before a reload; -1 for unlimited.</summary>
    public int MagazineCapacity { get; init; } = UNLIMITED;

    /// <summary>How far away a target can be picked.</summary>
    public float Range { get; init; } = 8f;

    /// <summary>The character's animation layer while this weapon is held.</summary>
    public int AnimationLayerID { get; init; }

    public void Validate(AssetValidator v)
    {
        v.NotEmpty(WeaponName, nameof(WeaponName));
        v.Check(WeaponName != CharacterWeaponData.NO_WEAPON, nameof(WeaponName), $"'{CharacterWeaponData.NO_WEAPON}' means no weapon and cannot name one");
        v.Check(FireRate > 0 && float.IsFinite(FireRate), nameof(FireRate), $"must be above 0 seconds (is {FireRate})");
        v.Check(DamagePerHit >= 0, nameof(DamagePerHit), $"must be 0 or more (is {DamagePerHit})");
        v.Check(MagazineCapacity == UNLIMITED || MagazineCapacity > 0, nameof(MagazineCapacity), $"must be above 0, or -1 for unlimited (is {MagazineCapacity})");
        v.Check(Range > 0 && float.IsFinite(Range), nameof(Range), $"must be above 0 (is {Range})");
        v.Check(AnimationLayerID >= 0, nameof(AnimationLayerID), $"must be 0 or more (is {AnimationLayerID})");
    }
}
