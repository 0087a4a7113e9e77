using Skillet.Game.Core;

namespace Skillet.Game.Characters;

/// <summary>
/// Spawns characters from one data asset on a grid over its own area (its x and z scale, rounded up).
/// A player creator makes one character at its own position.
/// </summary>
public class CharacterCreator : MonoBehaviour
{
    public CharacterData? CharacterData;
    public List<Vector3> SpawnPoints = new();
    public float spaceX = 1f;
    public float spaceZ = 1f;

    protected override void OnEnable()
    {
        if (Managers.Instance is null) return;
        Own(SceneController.Instance?.OnSceneLoaded.AddListener(CreateCharacters));
    }

    public void CreateGroup()
    {
        SpawnPoints = new List<Vector3>();
        var p = transform.position;
        if (CharacterData?.CharacterControlType == CharacterControlType.Player)
        {
            SpawnPoints.Add(p);
            return;
        }
        var scale = transform.localScale;
        var ax = (int)MathF.Ceiling(scale.X);
        var az = (int)MathF.Ceiling(scale.Z);
        for (var ix = 0; ix <= ax; ix++)
            for (var iz = 0; iz <= az; iz++)
                SpawnPoints.Add(new Vector3(p.X - ax * 0.5f + ix * spaceX, p.Y, p.Z - az * 0.5f + iz * spaceZ));
    }

    public virtual void CreateCharacters()
    {
        Debug.Log("Character Created");
        CreateGroup();
        if (CharacterData is null || CharacterManager.Instance is not { } manager) return;
        foreach (var point in SpawnPoints) manager.CreateCharacter(CharacterData, point, transform.rotation);
    }
}
