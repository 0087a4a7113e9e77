namespace Skillet.Game.Core;

/// <summary>Body slot of a skin piece. Stored by value in the save file.</summary>
public enum SkinType
{
    Hat = 0,
    Face = 1,
    Pants = 2,
    FullBody = 3,
}
