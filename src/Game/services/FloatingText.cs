using Skillet.Engine.UI;

namespace Skillet.Game.Services;

/// <summary>
/// A pooled label that pops up over the world ("+1" over a caught ingredient), animates and goes back to the
/// pool. Subclasses give the animation.
/// </summary>
public abstract class FloatingText : MonoBehaviour
{
    private const string TWEEN_SUFFIX = "FloatingTween";

    protected WorldText? _textMesh;
    protected Vector3 _defaultScale;
    protected Transform? _defaultParent;
    protected string _tweenId = "";

    protected WorldText? TextMesh => _textMesh is { IsDestroyed: false } ? _textMesh : _textMesh = GetComponentInChildren<WorldText>(true);

    protected override void Awake() => OnCreated();

    /// <summary>Records the resting scale, the pool parent and the tween id.</summary>
    protected virtual void OnCreated()
    {
        _defaultScale = transform.localScale;
        _defaultParent = transform.parent;
        _tweenId = GetInstanceID().ToString(System.Globalization.CultureInfo.InvariantCulture) + TWEEN_SUFFIX;
    }

    public virtual void Initialize(string text, Transform? parent)
    {
        if (parent is not null) SetParent(parent);
        SetText(text);
        PreparationForTween();
        AnimationTween();
    }

    public virtual void SetParent(Transform parent) => transform.SetParent(parent, true);

    public virtual void SetText(string text)
    {
        if (TextMesh is { } label) label.text = text;
    }

    /// <summary>Starts tiny and fully opaque.</summary>
    public virtual void PreparationForTween()
    {
        transform.localScale = new Vector3(0.01f);
        if (TextMesh is { } label) label.alpha = 1f;
    }

    /// <summary>Animates the label and hands it back to the pool when done.</summary>
    public abstract void AnimationTween();
}
