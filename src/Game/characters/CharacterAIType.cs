using System.Text.Json.Serialization;

namespace Skillet.Game.Characters;

/// <summary>The AI brain kinds.</summary>
public enum CharacterAIType
{
    Petrol = 0,
    Shooter = 1,
    Costumer = 2,
    Waiter = 3,
}
