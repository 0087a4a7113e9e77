/*
 * Checks how weapons are equipped, choose targets, fire, reload and do damage, by running a small
 * simulated world instead of calling weapon code alone. A test places figures with Make or Armed,
 * steps time with Frames or Seconds, then reads the weapon through Held and compares its counters,
 * its target or the figure's health. Frames must pass between setup and check, because targeting,
 * shots and flight advance only as the world is stepped.
 */
using Skillet.Game.Characters;
using Skillet.Game.Template.Actions.Weapons;

namespace Skillet.Game.Tests.Weapons;

public sealed class WeaponTests : WeaponFixture
{
    /// <summary>
    /// Names the content entry for the armed figure. The targets are made from the same entry, so
    /// gunner and target differ only in place and in the data changed by With.
    /// </summary>
    private const string Gunner = "Shooter";

    /// <summary>A shooter figure armed with a weapon, standing still: the weapon fires at whatever is nearest.</summary>
    private Character Armed(Vector3 at, string weapon = "Pistol", float divider = 1f) => Make(Gunner, at, d => With(d, weapon, divider));

    [Fact]
    public void The_data_named_weapon_is_equipped_at_the_hand_and_announced()
    {
        var announced = new List<string>();
        var data = With(Content.Character(Gunner)!, "Pistol");
        var go = EngineObject.Instantiate(data.CharacterPrefab!, Vector3.Zero, Quaternion.Identity);
        var character = go.GetComponent<Character>()!;
        // The listener has to be attached before InitilizeCharacter, which equips and announces
        // the first weapon. This is why the figure is instantiated by hand here and not through
        // Armed, which returns it already initialised.
        character.OnWeaponAcquired.AddListener(w => announced.Add(w.WeaponName));

        character.InitilizeCharacter(data);

        var weapon = Held(character)!;
        Assert.Equal("Pistol", weapon.WeaponData!.WeaponName);
        Assert.Equal(WeaponTemplates.HAND, weapon.transform.parent!.name);
        Assert.Equal(["Pistol"], announced);

        // Picking up another weapon replaces the one held.
        character.GetComponentInChildren<WeaponHolder>()!.EquipWeapon(Weapon("Blaster"));
        Frames(1);
        Assert.Equal("Blaster", Held(character)!.WeaponData!.WeaponName);
        Assert.Single(character.GetComponentsInChildren<WeaponBase>());
        Assert.Equal(["Pistol", "Blaster"], announced);
    }

    [Theory]
    [InlineData("None")]
    [InlineData("Slingshot")]
    public void No_weapon_or_an_unknown_one_equips_nothing(string weapon)
    {
        var character = Armed(Vector3.Zero, weapon);
        Frames(2);
        Assert.Null(Held(character));
    }

    /// <summary>
    /// Each row holds a label, the z distances from the gunner, and the index of the expected
    /// target, or null for none. In the first row 2.5 is the smallest distance, so index 1 is
    /// expected.
    /// </summary>
    public static TheoryData<string, float[], int?> Choices => new()
    {
        { "nearest of three in range", [5f, 2.5f, 4f], 1 },
        { "all out of range", [12f, 15f], null },
        { "one in range, one beyond", [20f, 6f], 1 },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_weapon_picks_the_nearest_target_in_range(string name, float[] distances, int? expected)
    {
        var gunner = Armed(new Vector3(0, 0, -10));
        // The sideways offsets keep the figures apart without changing their order. For 5, 2.5 and
        // 4 they are x = -1, -0.5 and 0, giving true distances of about 5.10, 2.55 and 4.
        var targets = distances.Select((d, i) => Make("Shooter", new Vector3(i * 0.5f - 1f, 0, -10 + d))).ToList();
        Frames(3);

        var chosen = Held(gunner)!.Target;

        Assert.True(expected is null ? chosen is null : chosen == targets[expected.Value].GetComponent<ITarget>(), name);
    }

    [Fact]
    public void A_dead_or_destroyed_target_is_dropped_for_the_next_nearest()
    {
        var gunner = Armed(new Vector3(0, 0, -10));
        var near = Make("Shooter", new Vector3(0, 0, -8));
        var far = Make("Shooter", new Vector3(1, 0, -5));
        Frames(3);
        Assert.Same(near.GetComponent<ITarget>(), Held(gunner)!.Target);

        // The first target goes by dying and the second by being destroyed while alive, so both
        // ways of losing a target are covered. After both, only the gunner is left to choose from.
        near.KillCharacter();
        Frames(1);
        Assert.Same(far.GetComponent<ITarget>(), Held(gunner)!.Target);

        EngineObject.Destroy(far.gameObject);
        Frames(2);
        Assert.Null(Held(gunner)!.Target);
        // Never itself, though it is a target too.
        Assert.NotSame(gunner.GetComponent<ITarget>(), Held(gunner)!.Target);
    }

    [Theory]
    [InlineData(1f, 4)]
    [InlineData(0.5f, 8)]
    public void Shots_follow_the_fire_rate_times_the_character_divider(float divider, int shots)
    {
        // The blaster fires every 0.12 s with an unlimited magazine; 0.5 s of firing.
        var gunner = Armed(new Vector3(0, 0, -10), "Blaster", divider);
        // The large health keeps the target alive for the whole run, so firing cannot stop for
        // want of a target.
        Make("Shooter", new Vector3(0, 0, -3), d => With(d, health: 100000));
        Frames(3);
        var weapon = Held(gunner)!;
        // Shots may already have been fired in the warm-up frames, so only the difference from
        // here counts.
        var before = weapon.ShotsFired;

        Seconds(0.5f);

        // With divider 1, 0.5 / 0.12 is about 4.2, so 4 shots; with 0.5 the interval is 0.06 s and
        // 0.5 / 0.06 is about 8.3, so 8. One shot fewer is accepted because firing falls on frame
        // steps.
        Assert.InRange(weapon.ShotsFired - before, shots - 1, shots);
    }

    [Fact]
    public void An_empty_magazine_reloads_for_three_seconds()
    {
        var gunner = Armed(new Vector3(0, 0, -10));
        Make("Shooter", new Vector3(0, 0, -4), d => With(d, health: 100000));
        var reloads = 0;
        gunner.OnWeaponReload.AddListener(() => reloads++);
        var weapon = Held(gunner)!;
        var capacity = weapon.WeaponData!.MagazineCapacity;

        // FireRate is the time between shots in seconds, so this is long enough to empty one
        // magazine, with 0.2 s to spare.
        Seconds(capacity * weapon.WeaponData.FireRate + 0.2f);
        Assert.Equal(capacity, weapon.ShotsFired);
        Assert.Equal(0, weapon.CurrentBulletInMagazine);
        Assert.Equal(1, reloads);

        // Stops just short of the reload's end, when no new shot may have been fired. The next 0.5
        // s carries the time past RELOAD_SECONDS and firing resumes.
        Seconds(WeaponBase.RELOAD_SECONDS - 0.3f);
        Assert.Equal(capacity, weapon.ShotsFired);
        Seconds(0.5f);
        Assert.True(weapon.ShotsFired > capacity);
        Assert.Equal(1, reloads);
    }

    [Fact]
    public void Projectiles_hit_and_damage_until_the_health_runs_out_once()
    {
        var gunner = Armed(new Vector3(0, 0, -10));
        var figure = Make("Shooter", new Vector3(0, 0, -5));
        int hits = 0, deaths = 0;
        figure.OnCharacterHit.AddListener(() => hits++);
        figure.OnCharacterDie.AddListener(() => deaths++);
        var damage = Held(gunner)!.WeaponData!.DamagePerHit;
        var max = Health(figure).MaxHealth;
        // Integer division rounded up: with 100 health and 30 damage, (100 + 29) / 30 = 4 hits are
        // needed.
        var needed = (max + damage - 1) / damage;

        // The frame limit makes the test fail at the assert below instead of looping forever when
        // no projectile lands.
        for (var i = 0; i < 600 && !figure.isDead; i++) Frames(1);

        Assert.True(figure.isDead);
        Assert.Equal(1, deaths);
        // The killing hit raises only the death event, so one hit fewer is reported than was
        // needed.
        Assert.Equal(needed - 1, hits);
        Assert.True(Health(figure).CurrentHealt <= 0);
        // The figure leaves the list at death, before its object is destroyed after DESTROY_DELAY.
        Assert.DoesNotContain(figure, Characters.Characters);
        Seconds(Character.DESTROY_DELAY + 0.1f);
        Assert.True(figure.IsDestroyed);
        Assert.Null(Held(gunner)!.Target);
    }

    [Theory]
    [InlineData(10, 4, 6, false)]
    [InlineData(10, 10, 0, true)]
    [InlineData(10, 13, -3, true)]
    public void Damage_takes_health_and_a_hit_to_zero_kills_without_a_hit_report(int max, int damage, int left, bool dead)
    {
        var figure = Make("Shooter", Vector3.Zero, d => With(d, health: max));
        Frames(2);
        var hits = 0;
        figure.OnCharacterHit.AddListener(() => hits++);

        figure.GetComponent<ITarget>()!.Hit(damage);

        // Health is not clamped at zero: 13 damage on 10 leaves -3, and the slider below must show
        // the same value.
        Assert.Equal(left, Health(figure).CurrentHealt);
        Assert.Equal(dead, figure.isDead);
        Assert.Equal(dead ? 0 : 1, hits);
        // A hit takes control away even from a survivor, who regains it after HIT_FREEZE; a dead
        // figure does not.
        Assert.False(figure.isControlable);
        Seconds(CharacterHealth.HIT_FREEZE + 0.05f);
        Assert.Equal(!dead, figure.isControlable);
        var bar = Health(figure).Slider!;
        Assert.Equal((float)left, bar.value);
        Assert.Equal((float)max, bar.maxValue);
    }

    [Fact]
    public void A_bouncing_projectile_survives_two_walls_and_is_gone_at_the_third()
    {
        // Two facing walls send the shot back and forth between them, so two walls are enough for
        // three contacts.
        foreach (var z in new[] { 3f, -3f })
        {
            var wall = new GameObject("Wall");
            wall.transform.position = new Vector3(0, 1, z);
            wall.transform.localScale = new Vector3(6, 2, 0.4f);
            wall.AddComponent<BoxCollider>();
        }
        Frames(2);
        var template = World.Templates.Get(WeaponTemplates.BULLET)!;
        var shot = World.Service<ProjectilePool>().Spawn(template, new Vector3(0, 1, 0), Quaternion.Identity);
        var bullet = shot.GetComponent<Bullet>()!;
        bullet.BounceCount = 2;
        // The long lifetime leaves the third contact, not age, to end the shot.
        bullet.lifeTime = 10f;

        // The shot comes from a pool and is switched off at its end, so activeSelf tells when it
        // is over.
        for (var i = 0; i < 300 && shot.activeSelf; i++) Frames(1);

        Assert.True(!shot.activeSelf, $"contacts {bullet.Contacts} at {shot.transform.position} forward {shot.transform.forward} v {shot.GetComponent<Rigidbody>()!.velocity}");
        Assert.Equal(3, bullet.Contacts);
    }
}
