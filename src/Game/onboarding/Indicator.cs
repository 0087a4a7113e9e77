using Skillet.Engine.UI;
using Skillet.Game.Characters;
using Skillet.Game.Core;

namespace Skillet.Game.Onboarding;

/// <summary>
/// The guidance arrow at the walking cook's feet: it follows the cook and points to the task list's current
/// task, fading out when the cook is close to it and back in when the cook walks away. It lives at the scene
/// root and goes away when the next run starts.
/// </summary>
public sealed class Indicator : MonoBehaviour
{
    public const float FOLLOW_SPEED = 10.0f;
    public const float ROTATION_SPEED = 10.0f;
    /// <summary>Closer than this to its target the arrow fades out. The restaurants here are 14 m across, so the
    /// arrow gives way only once the cook is about at the place (at 5 m it would hardly ever show).</summary>
    public const float POSITION_THRESHOLD = 2.5f;
    public const float MIN_FADE = 0.0f;
    public const float MAX_FADE = 1.0f;
    public const float FADE_DURATION = 1.0f;

    private Transform? targetTransform;
    private SpriteRenderer? spriteRenderer;
    private bool _isInvisible;
    private string _fadeTweenId = "";

    public SpriteRenderer? SpriteRenderer => spriteRenderer ??= GetComponentInChildren<SpriteRenderer>(true);

    public Transform? Target => targetTransform is { IsDestroyed: false } t ? t : null;

    public bool IsInvisible => _isInvisible;

    /// <summary>Whether the arrow is drawn at all (it is hidden while there is nothing to point to).</summary>
    public bool IsShown => SpriteRenderer is { enabled: true };

    public float Alpha => SpriteRenderer?.color.a ?? 0f;

    protected override void Awake()
    {
        _fadeTweenId = GetInstanceID().ToString(System.Globalization.CultureInfo.InvariantCulture) + "FadeTweenId";
        transform.SetParent(null, true);
    }

    protected override void OnEnable()
    {
        if (Managers.Instance is null) return;
        Own(TaskManager.Instance?.OnTaskChanged.AddListener(TaskChanged));
        Own(EventManager.OnFPSPlayerInitialized.AddListener(RunStarts));
    }

    protected override void Start() => TaskChanged();

    private void RunStarts() => Destroy(gameObject);

    private void TaskChanged()
    {
        if (TaskManager.Instance?.CurrentTask is { } task)
        {
            targetTransform = task.t;
            // A new task brings the arrow back, even after the list was empty for a while.
            if (SpriteRenderer is { } sprite) sprite.enabled = true;
            return;
        }
        Hide();
    }

    private void Hide()
    {
        if (SpriteRenderer is { } sprite) sprite.enabled = false;
        targetTransform = null;
    }

    protected override void Update()
    {
        // The task list says nothing when its last task goes: the arrow must not keep pointing at a done task.
        if (targetTransform is not null && (TaskManager.Instance?.CurrentTask is null || Target is null)) Hide();
        var dt = Time.deltaTime;
        if (CharacterManager.Instance?.CurrentTpsPlayer is { } cook)
            transform.position = Vector3.Lerp(transform.position, cook.transform.position, Mathf.Clamp01(dt * FOLLOW_SPEED));
        if (Target is not { } target) return;
        var look = target.position - transform.position;
        look.Y = 0f;
        if (look.LengthSquared() > 1e-6f)
            transform.rotation = Quaternion.Slerp(transform.rotation, Quat.LookRotation(Vector3.Normalize(look), Vector3.UnitY), Mathf.Clamp01(dt * ROTATION_SPEED));
        var distance = Vector3.Distance(target.position, transform.position);
        if (distance < POSITION_THRESHOLD && !_isInvisible)
        {
            _isInvisible = true;
            Fade(MIN_FADE);
        }
        else if (distance >= POSITION_THRESHOLD && _isInvisible)
        {
            _isInvisible = false;
            Fade(MAX_FADE);
        }
    }

    private void Fade(float alpha)
    {
        if (SpriteRenderer is not { } sprite) return;
        Tweens.Kill(_fadeTweenId);
        Tweens.ToAlpha(() => sprite.color, c => sprite.color = c, alpha, FADE_DURATION).SetEase(Ease.Linear).SetId(_fadeTweenId).SetTarget(this);
    }
}
