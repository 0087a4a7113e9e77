using Skillet.Game.Core;
using Skillet.Game.Run;

namespace Skillet.Game.Characters;

/// <summary>
/// The walking cook as the rest of the game sees it: it fades in when its brain is in place, hands control
/// to the joystick 1.5 s later, freezes while the camera tour shows, and fades out and leaves when it
/// steps on the start pad.
/// </summary>
public sealed class TpsPlayer : MonoBehaviour, IThirdPersonPlayer
{
    public const float MIN_FADE = 0f;
    public const float MAX_FADE = 1f;
    public const float INITIALIZE_FADE_DELAY = 1f;
    public const float DESTROY_DELAY = 0.25f;

    /// <summary>How long after set-up the cook is handed to the player.</summary>
    public const float INITIALIZED_EVENT_DELAY = 1.5f;

    public const string FADE_PARAMETER_NAME = "_Character_Opacity";

    private List<Renderer>? _renderers;
    private bool _isActive = true;
    private MaterialPropertyBlock _block = new();
    private float _currentFade;
    private string _tweenId = "";
    private Character? _character;
    private DelayedCall? _initialized;

    public Transform Transform => transform;

    public bool IsActive => _isActive;

    /// <summary>The opacity last applied.</summary>
    public float CurrentFade => _currentFade;

    public Character? Character => _character is { IsDestroyed: false } ? _character : _character = GetComponentInParent<Character>();

    private List<Renderer> Renderers => _renderers ??= GetComponentsInChildren<Renderer>(true).ToList();

    protected override void Awake()
    {
        _currentFade = 0f;
        _tweenId = GetInstanceID() + "MaterialTween";
        _block = new MaterialPropertyBlock();
    }

    protected override void OnEnable()
    {
        Own(Character?.OnCharacterSet.AddListener(Initialize));
        Own(EventManager.OnTPSPlayerInitialized.AddListener(ActivatePlayer));
        Own(EventManager.OnOnBoardingShowing.AddListener(DisablePlayer));
    }

    protected override void OnDisable()
    {
        if (World.Current is { IsDisposed: false }) Tweens.Kill(_tweenId);
    }

    /// <summary>The brain is in place: fade in, become the current cook, hand over control 1.5 s later.</summary>
    public void Initialize()
    {
        ApplyFade(MIN_FADE);
        Fade(MAX_FADE, INITIALIZE_FADE_DELAY, null);
        CharacterManager.Instance?.ChangeTpsPlayer(this);
        DelayedCall.Cancel(ref _initialized);
        _initialized = DelayedCall.Run(this, INITIALIZED_EVENT_DELAY, EventManager.OnTPSPlayerInitialized.Invoke);
    }

    public void ActivatePlayer()
    {
        if (Character is { } c) c.isControlable = true;
    }

    public void DisablePlayer()
    {
        if (Character is { } c) c.isControlable = false;
    }

    /// <summary>The start pad took the cook: it stops, fades out and is removed. A second call does nothing.</summary>
    public void OnTriggeredRunnerPlatform()
    {
        if (!_isActive) return;
        _isActive = false;
        // A cook that leaves before it was handed over must not hand itself over in the middle of the run.
        DelayedCall.Cancel(ref _initialized);
        if (Character is { } c) c.isControlable = false;
        Fade(MIN_FADE, DESTROY_DELAY, () => Character?.KillCharacter());
    }

    private void Fade(float target, float duration, Action? done)
    {
        Tweens.Kill(_tweenId);
        Tweens.To(() => _currentFade, v => _currentFade = v, target, duration)
            .SetId(_tweenId)
            .OnUpdate(() => ApplyFade(_currentFade))
            .OnComplete(() =>
            {
                ApplyFade(_currentFade);
                done?.Invoke();
            });
    }

    /// <summary>Sets the opacity of every renderer of the cook.</summary>
    public void ApplyFade(float value)
    {
        _currentFade = value;
        _block.SetFloat(FADE_PARAMETER_NAME, value);
        foreach (var r in Renderers)
            if (!r.IsDestroyed) r.SetPropertyBlock(_block);
    }
}
