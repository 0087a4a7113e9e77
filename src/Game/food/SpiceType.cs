namespace Skillet.Game.Food;

/// <summary>The spice kinds. Stored by value in data files, so the numbers never change.</summary>
public enum SpiceType
{
    None = 0,
    BlackPepper = 1,
    Salt = 2,
}
