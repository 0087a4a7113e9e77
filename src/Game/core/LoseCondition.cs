namespace Skillet.Game.Core;

/// <summary>Why a delivery run was lost.</summary>
public enum LoseCondition
{
    None = 0,
    NotEnoughFood = 1,
    TooCold = 2,
    TooHot = 3,
}
