namespace Skillet.Engine;

/// <summary>Which way a follower travels, or which crossings a trigger reacts to.</summary>
public enum SplineDirection
{
    Forward,
    Backward,
}
