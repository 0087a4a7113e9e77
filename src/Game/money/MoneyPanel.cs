using System.Globalization;
using Skillet.Engine.UI;

namespace Skillet.Game;

/// <summary>
/// The coin counter's feed: when the cook picks up a money piece an icon flies from the piece to the counter,
/// the counter icon shakes with a soft tick, and only then is the piece's value credited. Icons leave at most
/// one per 0.05 s.
/// </summary>
public sealed class MoneyPanel : MonoBehaviour
{
    public const float MOVEMENT_DURATION = 0.5f;
    public const float SHAKE_DURATION = 0.2f;
    public const float SHAKE_STRENGTH = 0.65f;
    public const string IMAGE_POOL_ID = PoolIds.MoneyImage;
    public const float SPAWN_DELAY = 0.05f;

    public Transform? MoneyImage;
    public Transform? MoneyImageTarget;

    private Canvas? _canvas;
    private string _shakeTweenId = "";
    private float _lastSpawnTime;
    private bool _listening;

    public Canvas? Canvas => _canvas is { IsDestroyed: false } ? _canvas : _canvas = GetComponentInParent<Canvas>();

    /// <summary>Icons on their way to the counter.</summary>
    public int Flying { get; private set; }

    protected override void Awake()
    {
        _shakeTweenId = GetInstanceID() + "ShakeId";
        var pool = FoodSeams.Current.Pool;
        if (!pool.HasEntry(IMAGE_POOL_ID)) pool.AddEntry(IMAGE_POOL_ID, MoneyTemplates.MoneyImage(World), 10);
    }

    protected override void OnEnable()
    {
        _listening = true;
        EventManager.OnMoneyCollected.AddListener(OnMoneyCollected);
    }

    protected override void OnDisable()
    {
        if (!_listening || World.IsDisposed) return;
        _listening = false;
        EventManager.OnMoneyCollected.RemoveListener(OnMoneyCollected);
    }

    private void OnMoneyCollected(Vector3 worldPosition, Action credit)
    {
        var since = Time.time - _lastSpawnTime;
        var delay = since > SPAWN_DELAY ? 0f : SPAWN_DELAY - since;
        _lastSpawnTime = Time.time;
        if (delay <= 0f) Fly(worldPosition, credit);
        else DelayedCall.Run(this, delay, () => Fly(worldPosition, credit));
    }

    private void Fly(Vector3 worldPosition, Action credit)
    {
        if (MoneyImageTarget?.GetComponent<RectTransform>() is not { } target)
        {
            credit();
            return;
        }
        var pool = FoodSeams.Current.Pool;
        var icon = pool.InstantiateAPS(IMAGE_POOL_ID, Vector3.Zero);
        if (icon is null)
        {
            credit();
            return;
        }
        icon.transform.SetParent(target, false);
        icon.transform.localScale = Vector3.One;
        icon.transform.localPosition = ToTargetSpace(target, worldPosition);
        Flying++;
        icon.transform.DOLocalMove(Vector3.Zero, MOVEMENT_DURATION).SetEase(Ease.Linear)
            .OnComplete(() =>
            {
                HapticManager.Instance?.Haptic(HapticTypes.SoftImpact);
                Shake();
                credit();
            })
            .OnKill(() =>
            {
                Flying--;
                if (World.Current is { IsDisposed: false }) pool.DestroyAPS(icon);
            });
    }

    /// <summary>Where a world point shows on screen, in the counter's own space.</summary>
    private static Vector3 ToTargetSpace(RectTransform target, Vector3 worldPosition)
    {
        var cam = Camera.main;
        if (cam is null) return new Vector3(0, -600, 0);
        var screen = RectTransformUtility.WorldToScreenPoint(cam, worldPosition);
        return RectTransformUtility.ScreenPointToLocalPointInRectangle(target, screen, null, out var local)
            ? new Vector3(local.X, local.Y, 0)
            : new Vector3(0, -600, 0);
    }

    private void Shake()
    {
        if (MoneyImage is null) return;
        Tweens.Complete(_shakeTweenId);
        MoneyImage.localScale = Vector3.One;
        MoneyImage.DOPunchScale(new Vector3(SHAKE_STRENGTH), SHAKE_DURATION, 10, 1f).SetEase(Ease.Linear).SetId(_shakeTweenId);
    }
}

/// <summary>The coin shower of a won stage: one coin per food in the pan flies from the middle of the screen to the counter, adding 1 each.</summary>
public sealed class CoinPanelController : MonoBehaviour
{
    public const float COIN_MOVEMENT_DURATION = 1.5f;
    public const float TOTAL_SPAWN_DURATION = 1.0f;

    public Transform? CoinImageTarget;
    private GameManager? _game;

    protected override void Awake()
    {
        var pool = FoodSeams.Current.Pool;
        if (!pool.HasEntry(PoolIds.CoinImage)) pool.AddEntry(PoolIds.CoinImage, MoneyTemplates.CoinImage(World), 10);
    }

    protected override void OnEnable()
    {
        if (Managers.Instance is null) return;
        _game = GameManager.Instance;
        _game?.OnStageSuccess.AddListener(Shower);
    }

    protected override void OnDisable()
    {
        _game?.OnStageSuccess.RemoveListener(Shower);
        _game = null;
    }

    private void Shower()
    {
        var n = FoodManager.Instance?.GetCollectedFoods().Count ?? 0;
        for (var i = 0; i < n; i++) FlyCoin(i / (float)n);
    }

    private void FlyCoin(float delay)
    {
        if (CoinImageTarget?.GetComponent<RectTransform>() is not { } target) return;
        var pool = FoodSeams.Current.Pool;
        var coin = pool.InstantiateAPS(PoolIds.CoinImage, Vector3.Zero);
        if (coin is null) return;
        Tweens.Kill(coin.transform);
        coin.transform.SetParent(target, false);
        var w = Screen.width;
        var h = Screen.height;
        var c = Rand.insideUnitCircle;
        var screen = new Vector2(w / 2f + 0.1f * w * c.X, h / 2f + 0.1f * w * c.Y);
        coin.transform.localPosition = RectTransformUtility.ScreenPointToLocalPointInRectangle(target, screen, null, out var local) ? new Vector3(local.X, local.Y, 0) : Vector3.Zero;
        coin.transform.DOLocalMove(Vector3.Zero, COIN_MOVEMENT_DURATION).SetDelay(delay).SetEase(Ease.OutExpo)
            .OnComplete(() => MoneyWallet.Add(1))
            .OnKill(() =>
            {
                if (World.Current is { IsDisposed: false }) pool.DestroyAPS(coin);
            });
    }
}

/// <summary>The coin counter's number: the plain balance at first, the short form after every change of player data.</summary>
public sealed class CoinTextController : MonoBehaviour
{
    private Text? coinText;
    private bool _listening;

    public Text? CoinText => coinText is { IsDestroyed: false } ? coinText : coinText = GetComponent<Text>();

    protected override void Start()
    {
        if (CoinText is { } t) t.text = ((long)MoneyWallet.Balance).ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnEnable()
    {
        _listening = true;
        EventManager.OnPlayerDataChange.AddListener(Show);
    }

    protected override void OnDisable()
    {
        if (!_listening || World.IsDisposed) return;
        _listening = false;
        EventManager.OnPlayerDataChange.RemoveListener(Show);
    }

    private void Show()
    {
        if (CoinText is { } t) t.text = Utilities.ScoreShow(MoneyWallet.Balance);
    }
}
