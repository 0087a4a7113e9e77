/*
 * Holds hit point settings; CharacterData.Validate rejects a MaxHealth of 0 or less.
 */
using System.Text.Json.Serialization;

namespace Skillet.Game.Characters;

public sealed class CharacterHeathData
{
    public int MaxHealth { get; set; } = 10;

    public int InitialDamage { get; set; } = 1;
}
