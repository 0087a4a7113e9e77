namespace Skillet.Game.Template.Actions.Weapons;

/// <summary>A close-quarters weapon: it swings at its own pace (without the character's divider) and plays the attack.</summary>
public sealed class Malee : WeaponBase
{
    public override void Shoot()
    {
        if (WeaponData is null || Time.time < PreviousShot + WeaponData.FireRate) return;
        base.Shoot();
        Character?.OnCharacterAttack.Invoke();
    }
}
