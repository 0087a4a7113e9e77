using System.Text.Json.Serialization;

namespace Skillet.Game.Characters;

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
