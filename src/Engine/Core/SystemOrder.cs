namespace Skillet.Engine;

/// <summary>
/// Where every world system runs within its <see cref="FramePhase"/>, lower first: the whole order in one
/// table. A system takes its slot from here (<c>public int Order => SystemOrder.Tweens;</c>); a new system
/// gets a line here rather than a number of its own. The game's systems take <see cref="Default"/>.
/// </summary>
public static class SystemOrder
{
    /// <summary>A system with no need to run before or after the others of its phase (the game's systems).</summary>
    public const int Default = 0;

    // ---- FramePhase.Input ----------------------------------------------------------------------

    /// <summary>UI pointer events (enter, press, click, drag).</summary>
    public const int UiEvents = 0;

    /// <summary>Touches and swipes from the raw pointer, after the UI events.</summary>
    public const int Gestures = 10;

    /// <summary>Pointer presses and releases on colliders, after the UI has seen the pointer.</summary>
    public const int ColliderPointer = 20;

    // ---- FramePhase.FixedStep ------------------------------------------------------------------

    /// <summary>The physics step and its trigger and collision messages.</summary>
    public const int Physics = -1000;

    // ---- FramePhase.Tweens ---------------------------------------------------------------------

    /// <summary>Navigation agents move.</summary>
    public const int Navigation = -200;

    /// <summary>Animators pose their rigs, after the agents moved.</summary>
    public const int Animation = -100;

    /// <summary>Tweens and timed sequences.</summary>
    public const int Tweens = 0;

    /// <summary>Particles, after the tweens and animations moved their emitters.</summary>
    public const int Particles = 500;

    // ---- FramePhase.PostLate -------------------------------------------------------------------

    /// <summary>Springy chains (hats and the like) follow their parents.</summary>
    public const int SpringChains = -50;

    /// <summary>The virtual-camera brain, once everything it follows has moved.</summary>
    public const int VirtualCameras = 100;

    // ---- FramePhase.PreRender ------------------------------------------------------------------

    /// <summary>The UI draw lists for the host.</summary>
    public const int UiDrawLists = 100;

    /// <summary>Audio voices, placed where their sources ended the frame.</summary>
    public const int Audio = 100;
}
