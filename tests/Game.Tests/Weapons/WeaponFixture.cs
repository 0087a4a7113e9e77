/*
 * Prepares the scene that weapon and character tests share, without booting the whole game. The
 * constructor adds the managers, starts the level and then builds a floor and a walkable area;
 * tests create characters with Make and inspect them through Held and Health.
 */
using Skillet.Game.Characters;
using Skillet.Game.Core;
using Skillet.Game.Template.Actions.Weapons;
using Skillet.Game.Tests.Core;

namespace Skillet.Game.Tests.Weapons;

/// <summary>A started level with the character manager, the game's content, a floor and a navigation area.</summary>
public abstract class WeaponFixture : GameWorld
{
    protected readonly GameContent Content;
    protected readonly CharacterManager Characters;

    protected WeaponFixture()
    {
        Content = World.Service<GameContent>();
        var root = new GameObject("Managers");
        root.AddComponent<Managers>();
        // The level data is assigned and the character manager added before StartLevel runs.
        root.AddComponent<LevelManager>().LevelData = Content.LevelData;
        Characters = root.AddComponent<CharacterManager>();
        LevelManager.Instance!.StartLevel();
        var floor = new GameObject("Floor");
        // Half of the 0.2 thickness above -0.1 puts the top of the floor at height 0, where the
        // tests place their characters.
        floor.transform.position = new Vector3(0, -0.1f, 0);
        floor.transform.localScale = new Vector3(40f, 0.2f, 40f);
        floor.AddComponent<BoxCollider>();
        var surface = new GameObject("Walkable").AddComponent<NavMeshSurface>();
        // The walkable area is 30 units wide on a floor of 40, so agents keep 5 units away from
        // each edge.
        surface.size = new Vector3(30f, 1f, 30f);
        surface.collectObstacles = false;
        surface.BuildNavMesh();
    }

    protected WeaponData Weapon(string name) => Content.Loader!.Find<WeaponData>(name)!;

    /// <summary>A character made as the game makes them, from a data kind with changes.</summary>
    protected Character Make(string id, Vector3 at, Func<CharacterData, CharacterData>? change = null)
    {
        var data = Content.Character(id)!;
        if (change is not null) data = change(data);
        return Characters.CreateCharacter(data, at, Quaternion.Identity)!;
    }

    /// <summary>
    /// Builds a new object instead of editing the given one, because the content's data is shared
    /// by later characters. Only health and weapon are replaced.
    /// </summary>
    protected static CharacterData With(CharacterData d, string weapon = CharacterWeaponData.NO_WEAPON, float divider = 1f, int health = 10) => new()
    {
        Id = d.Id,
        CharacterPrefabId = d.CharacterPrefabId,
        CharacterPrefab = d.CharacterPrefab,
        CharacterControlType = d.CharacterControlType,
        CharacterPlayerType = d.CharacterPlayerType,
        CharacterAIType = d.CharacterAIType,
        CharacterMovementData = d.CharacterMovementData,
        CharacterHealthData = new CharacterHeathData { MaxHealth = health },
        CharacterWeaponData = new CharacterWeaponData { EqquiepedWeapon = weapon, ShootRateDivider = divider },
    };

    /// <summary>
    /// Null means either no weapon holder or an empty one.
    /// </summary>
    protected static WeaponBase? Held(Character c) => c.GetComponentInChildren<WeaponHolder>()?.CurrentWeapon;

    protected static CharacterHealth Health(Character c) => c.GetComponentInChildren<CharacterHealth>()!;
}
