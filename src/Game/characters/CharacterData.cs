using System.Text.Json.Serialization;

namespace Skillet.Game;

/// <summary>Who drives a character.</summary>
public enum CharacterControlType
{
    None = 0,
    Player = 1,
    AI = 2,
}

/// <summary>The player brain kinds.</summary>
public enum CharacterPlayerType
{
    Platformer = 0,
}

/// <summary>The AI brain kinds.</summary>
public enum CharacterAIType
{
    Petrol = 0,
    Shooter = 1,
    Costumer = 2,
    Waiter = 3,
}

/// <summary>How a body moves (declared for authoring; nothing reads it).</summary>
public enum BodyType
{
    CharacterController = 0,
    Rigidbody = 1,
}

public sealed class CharacterHeathData
{
    public int MaxHealth { get; set; } = 10;

    public int InitialDamage { get; set; } = 1;
}

/// <summary>Movement tuning of the ground controller.</summary>
public sealed class CharacterMovementData
{
    public float MoveSpeed { get; set; } = 7f;
    public float airControl { get; set; } = 0.4f;
    public float jumpSpeed { get; set; } = 10f;
    public float jumpDuration { get; set; } = 0.2f;
    public float airFriction { get; set; } = 0.5f;
    public float groundFriction { get; set; } = 100f;
    public float gravity { get; set; } = 30f;
    public float slideGravity { get; set; } = 5f;
    public float slopeLimit { get; set; } = 80f;
    public bool useLocalMomentum { get; set; }
}

public sealed class CharacterWeaponData
{
    /// <summary>The weapon to equip at start; "None" means none.</summary>
    public string EqquiepedWeapon { get; set; } = "None";

    public float ShootRateDivider { get; set; } = 1f;
}

/// <summary>
/// One kind of character (content/characters): the template it is made from, who drives it and its tuning.
/// Shared and never changed while playing.
/// </summary>
public sealed class CharacterData : IAsset, IValidatable
{
    public string Id { get; set; } = "";

    /// <summary>The template name, as the data file gives it.</summary>
    [JsonPropertyName("CharacterPrefab")]
    public string CharacterPrefabId { get; set; } = "";

    /// <summary>What is instantiated for this character.</summary>
    [JsonIgnore]
    public Engine.Template? CharacterPrefab { get; set; }

    public CharacterControlType CharacterControlType { get; set; }

    public CharacterPlayerType CharacterPlayerType { get; set; }

    public CharacterAIType CharacterAIType { get; set; }

    public CharacterHeathData CharacterHealthData { get; set; } = new();

    public CharacterMovementData CharacterMovementData { get; set; } = new();

    public CharacterWeaponData CharacterWeaponData { get; set; } = new();

    [JsonIgnore]
    public bool isAI => CharacterControlType == CharacterControlType.AI;

    public void Validate(AssetValidator v)
    {
        v.NotEmpty(Id, nameof(Id));
        v.NotEmpty(CharacterPrefabId, "CharacterPrefab");
        v.Check(CharacterHealthData.MaxHealth > 0, "CharacterHealthData.MaxHealth", "must be above 0");
        v.Check(CharacterMovementData.MoveSpeed > 0, "CharacterMovementData.MoveSpeed", "must be above 0");
    }

    public void Resolve(TemplateRegistry templates) => CharacterPrefab = templates.Get(CharacterPrefabId);
}
