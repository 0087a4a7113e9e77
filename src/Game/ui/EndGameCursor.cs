/*
 * Turns the detector's place over the bar into the multiplier that EndGamePanel offers. Awake
 * pairs each zone with its multiplier object, and the panel's events switch the Animator on and
 * off. While the panel is active, Update finds the zone under the detector and raises
 * OnRewardedMultiplierChanged only when it differs from the last one, which makes the panel
 * recompute its amount.
 */
using System.Globalization;
using Skillet.Engine.UI;
using Skillet.Game.Core;

namespace Skillet.Game.UI;

/// <summary>
/// The cursor over the multiplier bar: its animation sweeps it back and forth while the panel is open, and
/// every frame the zone under its detector sets the offered multiplier.
/// </summary>
public class EndGameCursor : MonoBehaviour
{
    private Animator? _animator;
    private EndGamePanel? _endGamePanel;
    private readonly Dictionary<RectTransform, RewardedAdMultiplierObject> _rewardedMultipliersByRectTransfom = new();
    private RewardedAdMultiplierObject? _lastMultiplier;

    public RectTransform? MultiplierDedector;
    public List<RectTransform> Multipliers = new();

    public Animator? Animator => _animator is { IsDestroyed: false } ? _animator : _animator = GetComponentInChildren<Animator>(true);

    public EndGamePanel? Panel => _endGamePanel is { IsDestroyed: false } ? _endGamePanel : _endGamePanel = GetComponentInParent<EndGamePanel>(true);

    /// <summary>The zone reported last (none right after the panel closed).</summary>
    public RewardedAdMultiplierObject? Current => _lastMultiplier;

    protected override void Awake()
    {
        foreach (var zone in Multipliers)
        {
            // Repeated zones are skipped, and a zone without a multiplier object stays out of the
            // map, so Update passes over it.
            if (zone is null || _rewardedMultipliersByRectTransfom.ContainsKey(zone)) continue;
            if (zone.GetComponentInChildren<RewardedAdMultiplierObject>(true) is { } m) _rewardedMultipliersByRectTransfom[zone] = m;
        }
    }

    protected override void OnEnable()
    {
        if (Panel is not { } panel) return;
        Own(panel.OnPanelActivated.AddListener(StartSweep));
        Own(panel.OnPanelDisabled.AddListener(StopSweep));
        Own(EventManager.OnEndGameRewardedCompleted.AddListener(StopSweep));
    }

    private void StartSweep()
    {
        if (Animator is { } a) a.enabled = true;
    }

    private void StopSweep()
    {
        // Forgetting the zone makes the next opening report even the same one again, which it must
        // because the panel resets its multiplier to 1.
        _lastMultiplier = null;
        if (Animator is { } a) a.enabled = false;
    }

    protected override void Update()
    {
        if (Panel is not { IsPanelActive: true } panel || MultiplierDedector is null) return;
        var detector = MultiplierDedector.GetWorldRect();
        RewardedAdMultiplierObject? current = null;
        foreach (var zone in Multipliers)
        {
            if (zone is null || !_rewardedMultipliersByRectTransfom.TryGetValue(zone, out var m)) continue;
            if (!Overlaps(zone.GetWorldRect(), detector)) continue;
            current = m;
            // Where the detector straddles two zones, the earlier one in the list wins.
            break;
        }
        // Over a gap nothing is raised, so the last offer stands.
        if (current is null || ReferenceEquals(current, _lastMultiplier)) return;
        _lastMultiplier = current;
        panel.OnRewardedMultiplierChanged.Invoke(current.Multiplier);
    }

    /// <summary>Whether two rectangles share some area (touching edges do not count).</summary>
    public static bool Overlaps(Rect a, Rect b) => a.xMin < b.xMax && a.xMax > b.xMin && a.yMin < b.yMax && a.yMax > b.yMin;
}
