/*
 * Starts one endless yoyo tween between the starting scale and ScaleMultiplier times it, so the
 * default 0.5 shrinks to half and back.
 */
using System.Globalization;
using Skillet.Engine.UI;

namespace Skillet.Game.UI;

/// <summary>Pulses its scale up and down forever.</summary>
public sealed class ScaleAnimation : MonoBehaviour
{
    public Ease Ease = Ease.Linear;
    public float Duration = 2f;
    public float ScaleMultiplier = 0.5f;

    protected override void Start() =>
        transform.DOScale(transform.localScale * ScaleMultiplier, Duration).SetEase(Ease).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
}
