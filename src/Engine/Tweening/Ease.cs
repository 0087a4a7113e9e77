namespace Skillet.Engine;

/// <summary>
/// The shape of a tween's progress over its duration. Tweeners that set no ease use
/// <see cref="TweenManager.DefaultEase"/>, which is <see cref="OutQuad"/> unless the game changes it;
/// sequences run their own timeline linearly unless given an ease.
/// </summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InQuint,
    OutQuint,
    InOutQuint,
    InExpo,
    OutExpo,
    InOutExpo,
    InCirc,
    OutCirc,
    InOutCirc,
    InBack,
    OutBack,
    InOutBack,
    InElastic,
    OutElastic,
    InOutElastic,
    InBounce,
    OutBounce,
    InOutBounce,

    /// <summary>Driven by an <see cref="AnimationCurve"/> (set with SetEase(curve)).</summary>
    Curve,
}
