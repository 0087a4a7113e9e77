using System.Globalization;
using Skillet.Game.Core;

namespace Skillet.Game.Run;

/// <summary>
/// The dish side of the pan at the end of a run: it turns level when it is filled, knows its worth and
/// whether it came out "Hot", "Cold" or "Perfect" by its own recipe's band, and disappears when the next
/// run starts.
/// </summary>
public partial class RunnerDish
{
    public const float SCALE_DURATION = 0.25f;
    public const float ROTATION_DURATION = 0.25f;

    public const string HOT = "Hot";
    public const string COLD = "Cold";
    public const string PERFECT = "Perfect";

    private Vector3 _minScale;
    private Vector3 _defaultScale;
    private string _tweenId = "";
    private string _rotationId = "";

    public Vector3 DefaultScale => _defaultScale;

    public Vector3 MinScale => _minScale;

    private float MinWinHeat => Recipe?.HeatData.MinWinHeat ?? 0f;

    private float MaxWinHeat => Recipe?.HeatData.MaxWinHeat ?? 0f;

    protected override void Awake()
    {
        var id = GetInstanceID().ToString(CultureInfo.InvariantCulture);
        _tweenId = id + "RunnerDish";
        _rotationId = id + "RotationTween";
        _defaultScale = transform.localScale;
        _minScale = _defaultScale * 0.5f;
    }

    protected override void OnEnable() => Own(EventManager.OnRunnerPlatformStarted.AddListener(RemoveDish));

    /// <summary>The last run's dish leaves when the next run starts.</summary>
    private void RemoveDish() => Destroy(gameObject);

    /// <summary>Turns the filled dish level.</summary>
    private void TurnLevel()
    {
        Tweens.Kill(_rotationId);
        transform.DORotate(Vector3.Zero, ROTATION_DURATION).SetEase(Ease.Linear).SetId(_rotationId);
    }

    /// <summary>Pops the dish from one scale to another.</summary>
    public void ScaleTween(Vector3 from, Vector3 to)
    {
        Tweens.Kill(_tweenId);
        transform.localScale = from;
        transform.DOScale(to, SCALE_DURATION).SetEase(Ease.Linear).SetId(_tweenId);
    }

    /// <summary>What a delivery of this recipe pays; the heat does not change it.</summary>
    public int GetDishValue() => Recipe is null ? 0 : (int)Recipe.Income.GetIncome(1.0f);

    /// <summary>"Hot" above the band, "Cold" below it, "Perfect" inside it (both ends included).</summary>
    public string GetDishCondition()
    {
        if (Heat > MaxWinHeat) return HOT;
        if (Heat < MinWinHeat) return COLD;
        return PERFECT;
    }
}
