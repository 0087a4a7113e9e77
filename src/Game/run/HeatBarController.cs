using Skillet.Engine.UI;
using Skillet.Game.Core;

namespace Skillet.Game.Run;

/// <summary>
/// The heat bar at the side of the screen during a run: a cold-to-hot thermometer with the recipe's win band
/// marked on it and a handle that follows the dish heat. The handle stands still inside the band and
/// wobbles outside it. The bar fades in when the run starts and out when it ends.
/// </summary>
public sealed class HeatBarController : MonoBehaviour
{
    public const float ALPHA_TWEEN_DURATION = 1.0f;
    public const string HEAT_BAR_IMAGE_TWEEN_ID = "HeatBarImageId";

    /// <summary>The win band drawn on the bar (this recipe's picture of the bar).</summary>
    public Image? HeatBar;
    public Transform? Handle;
    public Transform? Top;
    public Transform? Bottom;

    private CanvasGroup? canvasGroup;
    private Image[] _images = [];

    private CanvasGroup Group => canvasGroup ??= GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();

    public float Alpha => Group.alpha;

    protected override void Awake()
    {
        _images = GetComponentsInChildren<Image>(true);
        Fade(0f, 0f);
    }

    protected override void OnEnable()
    {
        if (Managers.Instance is null) return;
        Own(EventManager.OnRunnerPlatformStarted.AddListener(Show));
        Own(EventManager.OnRunnerPlatformEnded.AddListener(Hide));
        Own(LevelManager.Instance?.OnLevelFinish.AddListener(Hide));
        Own(SceneController.Instance?.OnSceneLoaded.AddListener(SetBarPicture));
    }

    public void Show()
    {
        SetBarPicture();
        if (Handle is not null)
        {
            var p = Handle.position;
            Handle.position = new Vector3(p.X, 0f, p.Z);
        }
        Fade(1f, ALPHA_TWEEN_DURATION);
    }

    public void Hide() => Fade(0f, ALPHA_TWEEN_DURATION);

    /// <summary>Marks the current recipe's win band on the bar, in its colour.</summary>
    public void SetBarPicture()
    {
        if (HeatBar is null || Top is null || Bottom is null) return;
        var heat = HeatManager.CurrentHeatData;
        var rt = HeatBar.rectTransform;
        var low = Mathf.InverseLerp(heat.MinHeat, heat.MaxHeat, heat.MinWinHeat);
        var high = Mathf.InverseLerp(heat.MinHeat, heat.MaxHeat, heat.MaxWinHeat);
        rt.anchorMin = new Vector2(0f, low);
        rt.anchorMax = new Vector2(1f, high);
        rt.anchoredPosition = Vector2.Zero;
        rt.sizeDelta = new Vector2(18f, 0f);
        HeatBar.color = heat.HeatBarColor;
    }

    private void Fade(float value, float duration)
    {
        Tweens.Kill(HEAT_BAR_IMAGE_TWEEN_ID);
        var group = Group;
        if (duration <= 0f)
        {
            group.alpha = value;
            return;
        }
        Tweens.To(() => group.alpha, v => group.alpha = v, value, duration).SetEase(Ease.Linear).SetId(HEAT_BAR_IMAGE_TWEEN_ID);
    }

    protected override void Update()
    {
        if (HeatManager.Instance is not { IsActive: true } heat || Handle is null || Top is null || Bottom is null) return;
        var current = heat.CurrentHeat;
        var p = Handle.position;
        var y = Utilities.Remap(current, heat.MinHeat, heat.MaxHeat, Bottom.position.Y, Top.position.Y);
        Handle.position = new Vector3(p.X, y, p.Z);
        if (current >= heat.MinWinHeat && current <= heat.MaxWinHeat)
        {
            Handle.rotation = Quaternion.Identity;
            return;
        }
        var t = Mathf.PingPong(Time.time * 10f, 1f);
        Handle.eulerAngles = new Vector3(0f, 0f, -15f + 30f * t);
    }

    /// <summary>How many images the bar fades together.</summary>
    public int ImageCount => _images.Length;
}
