/*
 * Measures frames of a level with 50 unarmed figures and 10 characters carrying a Blaster. Run
 * sets up the managers and starts the level, then adds a floor, creates the characters and warms
 * the projectile pools before FrameMeter steps the world. The weapons are collected as their
 * owners are created, so that their shots can be summed afterwards. That sum is only printed;
 * Report alone decides the result.
 */
using Skillet.Game.Characters;
using Skillet.Game.Core;
using Skillet.Game.Template.Actions.Weapons;

namespace Skillet.Bench;

/// <summary>50 shooter figures and 10 weapons firing: the engine side <= 2 ms a frame and 0 B a frame after warm-up.</summary>
public sealed class WeaponsBenchmark : IBenchmark
{
    private const int Figures = 50;
    private const int Gunners = 10;

    public string Name => "weapons";

    public string Description => "50 shooter figures, 10 weapons firing: <= 2 ms and 0 B a frame";

    public bool Run(string[] args)
    {
        using var world = new World(new WorldOptions { Seed = 1 });
        var content = world.Service<GameContent>();
        var managers = new GameObject("Managers");
        managers.AddComponent<Managers>();
        managers.AddComponent<LevelManager>().LevelData = content.LevelData;
        var characters = managers.AddComponent<CharacterManager>();
        // Instance is there only once the LevelManager component has been added, and its LevelData
        // is set before the level starts.
        LevelManager.Instance!.StartLevel();
        var floor = new GameObject("Floor");
        floor.transform.position = new Vector3(0, -0.1f, 0);
        // The floor is 0.2 thick and centred at -0.1, so its top lies at y = 0, the height at
        // which the characters are placed.
        floor.transform.localScale = new Vector3(60f, 0.2f, 60f);
        floor.AddComponent<BoxCollider>();

        var kind = content.Character("Shooter")!;
        // Copies the Shooter's settings and varies only the weapon. Each of the two results is
        // shared by all characters created from it.
        CharacterData Data(string weapon) => new()
        {
            Id = kind.Id,
            CharacterPrefabId = kind.CharacterPrefabId,
            CharacterPrefab = kind.CharacterPrefab,
            CharacterControlType = kind.CharacterControlType,
            CharacterAIType = kind.CharacterAIType,
            // Figures that never die keep the scene as busy at the end of the measure as at its start.
            CharacterHealthData = new CharacterHeathData { MaxHealth = int.MaxValue },
            CharacterWeaponData = new CharacterWeaponData { EqquiepedWeapon = weapon },
        };
        var figure = Data(CharacterWeaponData.NO_WEAPON);
        var gunner = Data("Blaster");
        // Five rows of ten: x runs from -9 to 9 and z from 4 to 12. Figure 23, for example, stands
        // at x = -3, z = 8. The gunners below use the same x positions at z = -2.
        for (var i = 0; i < Figures; i++)
            characters.CreateCharacter(figure, new Vector3((i % 10 - 4.5f) * 2f, 0, (i / 10) * 2f + 4f), Quaternion.Identity);
        var weapons = new List<WeaponBase>();
        for (var i = 0; i < Gunners; i++)
        {
            var c = characters.CreateCharacter(gunner, new Vector3((i - 4.5f) * 2f, 0, -2f), Quaternion.Identity)!;
            // Relies on the weapon being in place as soon as CreateCharacter returns. A null added
            // here would fail only later, in the sum of shots.
            weapons.Add(c.GetComponentInChildren<WeaponHolder>()!.CurrentWeapon!);
        }
        // Fills the pools with 200 bullets and 200 decals ahead of time, so that creating them
        // does not fall into the measured frames.
        world.Service<ProjectilePool>().Warm(world.Templates.Get(WeaponTemplates.BULLET)!, 200);
        world.Service<ProjectilePool>().Warm(world.Templates.Get(WeaponTemplates.DECAL)!, 200);

        var r = FrameMeter.Measure(() => world.Step(1f / 60f), warmup: 300, frames: 600);
        var shots = weapons.Sum(w => w.ShotsFired);
        // 900 is the 300 warm-up frames plus the 600 measured ones, 15 s in all, since the shot
        // counters also run during warm-up. Change it together with either frame count.
        Console.WriteLine($"{Gunners} weapons fired {shots} shots in {900 / 60f:F0} s at {Figures} figures");
        return FrameMeter.Report("50 shooter figures, 10 weapons firing", r, maxMeanMs: 2.0);
    }
}
