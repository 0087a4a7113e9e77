using System.Runtime.CompilerServices;
namespace Skillet.Engine;

/// <summary>One entry of a sequence's timeline: a nested tween or a callback at a time.</summary>
internal struct SequenceItem
{
    public float Time;
    public float Length;
    public TweenCore? Tween;
    public Action? Callback;
    public bool Fired;
}
