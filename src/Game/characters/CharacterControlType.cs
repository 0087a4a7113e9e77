using System.Text.Json.Serialization;

namespace Skillet.Game.Characters;

/// <summary>Who drives a character.</summary>
public enum CharacterControlType
{
    None = 0,
    Player = 1,
    AI = 2,
}
