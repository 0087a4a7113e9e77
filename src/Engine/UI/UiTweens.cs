namespace Skillet.Engine.UI;

/// <summary>
/// Fade and colour shortcuts for UI elements. Each tween targets the element, so killing by the element (or
/// destroying it) stops it.
/// </summary>
public static class UiTweens
{
    /// <summary>Fades a whole group's opacity.</summary>
    public static Tweener DOFade(this CanvasGroup group, float endValue, float duration) =>
        Tweens.To(() => group.alpha, a => group.alpha = a, endValue, duration).SetTarget(group);

    /// <summary>Fades an image's or a label's alpha, keeping its hue.</summary>
    public static Tweener DOFade(this Graphic graphic, float endValue, float duration) =>
        Tweens.ToAlpha(() => graphic.color, c => graphic.color = c, endValue, duration).SetTarget(graphic);

    /// <summary>Tweens an image's or a label's colour.</summary>
    public static Tweener DOColor(this Graphic graphic, Color endValue, float duration) =>
        Tweens.To(() => graphic.color, c => graphic.color = c, endValue, duration).SetTarget(graphic);

    /// <summary>Tweens an image's fill share.</summary>
    public static Tweener DOFillAmount(this Image image, float endValue, float duration) =>
        Tweens.To(() => image.fillAmount, f => image.fillAmount = f, endValue, duration).SetTarget(image);

    /// <summary>Kills every tween of this element.</summary>
    public static int DOKill(this Graphic graphic, bool complete = false) => Tweens.Kill(graphic, complete);
}
