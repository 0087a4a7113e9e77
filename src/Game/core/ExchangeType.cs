namespace Skillet.Game.Core;

/// <summary>A currency of the player record. Stored by value in the save file.</summary>
public enum ExchangeType
{
    Invalid = 0,
    Coin = 1,
}
