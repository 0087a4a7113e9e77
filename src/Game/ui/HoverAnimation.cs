/*
 * Starts one endless yoyo tween that carries the object from its starting world position to
 * HoverDistance further along the chosen axis and back.
 */
using System.Globalization;
using Skillet.Engine.UI;

namespace Skillet.Game.UI;

/// <summary>Moves back and forth along one axis forever.</summary>
public sealed class HoverAnimation : MonoBehaviour
{
    public HoverDirection HoverDirection = HoverDirection.Vertical;
    public Ease Ease = Ease.Linear;
    public float Duration = 1f;
    public float HoverDistance = 100f;

    protected override void Start()
    {
        var p = transform.position;
        var tween = HoverDirection == HoverDirection.Vertical
            ? transform.DOMoveY(p.Y + HoverDistance, Duration)
            : transform.DOMoveX(p.X + HoverDistance, Duration);
        // With the defaults the object is 100 units away after 1 second and back after 2.
        tween.SetEase(Ease).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
    }
}
