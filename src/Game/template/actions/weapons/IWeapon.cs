/*
 * In WeaponBase, each frame runs FindTargets, then Aim, which calls Shoot on a target.
 */
using Skillet.Game.Characters;

namespace Skillet.Game.Template.Actions.Weapons;

/// <summary>A weapon a character holds.</summary>
public interface IWeapon
{
    WeaponData? WeaponData { get; set; }

    void Shoot();

    void Reload();

    void Aim();

    void FindTargets();
}
