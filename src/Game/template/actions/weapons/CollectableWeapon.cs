using Skillet.Game.Characters;
using Skillet.Game.Food;

namespace Skillet.Game.Template.Actions.Weapons;

/// <summary>A weapon lying about: the character whose collector touches it is equipped with it.</summary>
public sealed class CollectableWeapon : CollectableBase
{
    public WeaponData? WeaponData;

    public override void Collect(Collector collector)
    {
        // The collector is one part of the character and the holder another: look through the whole character.
        var holder = collector.GetComponentInChildren<WeaponHolder>() ?? collector.transform.root.GetComponentInChildren<WeaponHolder>();
        if (holder is null || WeaponData is null || HasCollected) return;
        base.Collect(collector);
        holder.EquipWeapon(WeaponData);
        Destroy(gameObject);
    }
}
