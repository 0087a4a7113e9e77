/*
 * Keeps the list of enabled animators, which join in OnEnable and leave in OnDisable, and updates
 * them in that order with scaled or unscaled time.
 */
using System.Reflection;
namespace Skillet.Engine;

/// <summary>Runs every enabled animator once per frame, after the game's Update and the agents' steps.</summary>
public sealed class AnimatorSystem : IWorldSystem
{
    private readonly List<Animator> _animators = new();

    public FramePhase Phase => FramePhase.Tweens;

    public int Order => SystemOrder.Animation;

    internal void Add(Animator a)
    {
        // A second entry would advance the animator twice per frame.
        if (!_animators.Contains(a)) _animators.Add(a);
    }

    internal void Remove(Animator a) => _animators.Remove(a);

    public void Run(World world)
    {
        var scaled = world.Clock.deltaTime;
        var unscaled = world.Clock.unscaledDeltaTime;
        // Indexing tolerates a setter that adds or removes animators during the loop, where
        // foreach would throw.
        for (var i = 0; i < _animators.Count; i++)
        {
            var a = _animators[i];
            a.Update(a.updateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : scaled);
        }
    }
}
