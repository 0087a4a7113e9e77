using System.Text.Json.Serialization;

namespace Skillet.Game.Characters;

/// <summary>The player brain kinds.</summary>
public enum CharacterPlayerType
{
    Platformer = 0,
}
