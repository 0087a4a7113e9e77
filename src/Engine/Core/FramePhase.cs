namespace Skillet.Engine;

/// <summary>Where in the frame a system runs.</summary>
public enum FramePhase
{
    /// <summary>After input is applied, before any physics or updates.</summary>
    Input,

    /// <summary>Once per fixed step, after the components' FixedUpdate (physics steps and trigger callbacks).</summary>
    FixedStep,

    /// <summary>After Update and the resumed sequences and delayed calls (tweens run here).</summary>
    Tweens,

    /// <summary>After LateUpdate (cameras settle here).</summary>
    PostLate,

    /// <summary>After the deferred destroys, just before the host renders.</summary>
    PreRender,
}
