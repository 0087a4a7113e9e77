/*
 * Checks that a weapon pickup equips an armed cook only once it is close, replacing the held
 * weapon, raising the acquired event once and destroying itself.
 */
using Skillet.Game.Characters;
using Skillet.Game.Template.Actions.Weapons;

namespace Skillet.Game.Tests.Weapons;

public sealed class PickupTests : WeaponFixture
{
    [Fact]
    public void The_cook_walking_up_to_a_weapon_pickup_is_equipped_with_it()
    {
        var cook = Make("ArmedCook", new Vector3(0, 0, 0));
        Frames(3);
        Assert.Equal("Pistol", Held(cook)!.WeaponData!.WeaponName);
        var acquired = new List<string>();
        cook.OnWeaponAcquired.AddListener(w => acquired.Add(w.WeaponName));

        var pickup = WeaponTemplates.Pickup(World, Weapon("Blaster"), new Vector3(5, 0, 0));
        Frames(5);
        Assert.Equal("Pistol", Held(cook)!.WeaponData!.WeaponName);

        // At five units nothing happened; moving the pickup to one unit stands in for the cook
        // walking up to it.
        pickup.transform.position = new Vector3(1f, 0, 0);
        Frames(5);

        Assert.Equal("Blaster", Held(cook)!.WeaponData!.WeaponName);
        Assert.Equal(["Blaster"], acquired);
        Assert.True(pickup.IsDestroyed);
    }
}
