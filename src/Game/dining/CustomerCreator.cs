using System.Collections;
using Skillet.Game.Characters;
using Skillet.Game.Core;

namespace Skillet.Game.Dining;

/// <summary>
/// The door customers come in by and leave through: it lets a customer in at each point of its spawn grid in a
/// random order, a random time apart, and starts over with a fresh order when every point has been used.
/// Nothing is made on scene load.
/// </summary>
public sealed class CustomerCreator : CharacterCreator
{
    /// <summary>Shortest and longest wait between two customers, in seconds.</summary>
    public Vector2 SpawnInterval = new(4f, 8f);

    protected override void OnEnable()
    {
    }

    protected override void Start()
    {
        StartCoroutine(SpawnCo());
        if (Managers.Instance is not null) CharacterManager.Instance?.CharacterCreators.Add(this);
    }

    protected override void OnDestroy()
    {
        if (Managers.Instance is not null) CharacterManager.Instance?.CharacterCreators.Remove(this);
    }

    private IEnumerator SpawnCo()
    {
        while (true)
        {
            CreateGroup();
            SpawnPoints.Shuffle();
            var points = SpawnPoints;
            foreach (var point in points)
            {
                CreateCharacters(point);
                yield return new WaitForSeconds(Rand.Range(SpawnInterval.X, SpawnInterval.Y));
            }
        }
    }

    /// <summary>One customer at the point, facing as the door does.</summary>
    public Character? CreateCharacters(Vector3 position) =>
        CharacterData is null ? null : CharacterManager.Instance?.CreateCharacter(CharacterData, position, transform.rotation);

    public override void CreateCharacters()
    {
    }
}
