namespace Skillet.Engine;

/// <summary>
/// The tweening entry point of the running world: value tweens through a getter and a setter, sequences,
/// and control by id or target. Values of other systems (fog density, listener volume, UI opacity) are
/// tweened with To; a UI type adds its own fade shortcut in the same way, for example
/// <c>group.DOFade(end, d) => Tweens.To(() => group.alpha, a => group.alpha = a, end, d).SetTarget(group)</c>,
/// so that killing by the group and its destruction stop the fade.
/// </summary>
public static class Tweens
{
    /// <summary>The running world's tween manager.</summary>
    public static TweenManager Manager => World.Require().Service<TweenManager>();

    internal static TweenManager Of(EngineObject obj) => obj.World.Service<TweenManager>();

    /// <summary>The ease of tweeners that set none (out-quad unless changed).</summary>
    public static Ease DefaultEase
    {
        get => Manager.DefaultEase;
        set => Manager.DefaultEase = value;
    }

    private static Tweener Value(TweenKind kind, object getter, object setter, Vector4 end, float duration)
    {
        var c = Manager.Rent(kind, null);
        c.Getter = getter;
        c.Setter = setter;
        c.End = end;
        c.Duration = MathF.Max(0f, duration);
        return new Tweener(c);
    }

    public static Tweener To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Value(TweenKind.Float, getter, setter, new Vector4(endValue, 0, 0, 0), duration);

    /// <summary>An integer tween: the setter sees every whole value on the way (rounded).</summary>
    public static Tweener To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        Value(TweenKind.Int, getter, setter, new Vector4(endValue, 0, 0, 0), duration);

    public static Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Value(TweenKind.Vector2, getter, setter, new Vector4(endValue, 0, 0), duration);

    public static Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Value(TweenKind.Vector3, getter, setter, new Vector4(endValue, 0), duration);

    public static Tweener To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Value(TweenKind.Color, getter, setter, new Vector4(endValue.r, endValue.g, endValue.b, endValue.a), duration);

    /// <summary>A rotation tween along the shortest arc.</summary>
    public static Tweener To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        Value(TweenKind.Quaternion, getter, setter, new Vector4(endValue.X, endValue.Y, endValue.Z, endValue.W), duration);

    /// <summary>Tweens only the alpha of a colour, leaving its other channels as the getter gives them at the start.</summary>
    public static Tweener ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration)
    {
        var t = Value(TweenKind.Color, getter, setter, new Vector4(0, 0, 0, endAlpha), duration);
        t.Core.Axis = 4;
        return t;
    }

    /// <summary>A new empty sequence (it starts on the next tween update, so fill it right away).</summary>
    public static Sequence Sequence()
    {
        var c = Manager.Rent(TweenKind.Sequence, null);
        c.Loops = 1;
        return new Sequence(c);
    }

    /// <summary>A tween that only waits, then calls <paramref name="callback"/> (like a delayed call that can be killed by id).</summary>
    public static Tweener DelayedCall(float delay, Action callback, bool ignoreTimeScale = false)
    {
        var c = Manager.Rent(TweenKind.Float, null);
        c.Getter = static () => 0f;
        c.Setter = static (float _) => { };
        c.Delay = MathF.Max(0f, delay);
        c.Unscaled = ignoreTimeScale;
        c.OnComplete = callback;
        return new Tweener(c);
    }

    /// <summary>Kills every tween with this string id, or every tween of this target. Returns how many.</summary>
    public static int Kill(object idOrTarget, bool complete = false) => Manager.Kill(idOrTarget, complete);

    /// <summary>Sends every tween with this id (or of this target) to its end, running its callbacks.</summary>
    public static int Complete(object idOrTarget, bool withCallbacks = true) => Manager.Complete(idOrTarget, withCallbacks);

    public static int Pause(object idOrTarget) => Manager.Pause(idOrTarget);

    public static int Play(object idOrTarget) => Manager.Play(idOrTarget);

    public static int KillAll(bool complete = false) => Manager.KillAll(complete);

    public static bool IsTweening(object idOrTarget, bool alsoCheckIfIsPlaying = false) => Manager.IsTweening(idOrTarget, alsoCheckIfIsPlaying);
}
