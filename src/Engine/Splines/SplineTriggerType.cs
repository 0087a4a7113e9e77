namespace Skillet.Engine;

/// <summary>Which crossings of a trigger count.</summary>
public enum SplineTriggerType
{
    /// <summary>Only a follower travelling towards the end.</summary>
    Forward,

    /// <summary>Only a follower travelling towards the start.</summary>
    Backward,

    /// <summary>Both ways.</summary>
    Double,
}
