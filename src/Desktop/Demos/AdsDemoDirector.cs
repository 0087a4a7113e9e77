/*
 * Runs the ad demo from one Update: a clock in unscaled seconds releases a list of timed steps,
 * keys trigger most of the same actions on demand, and Sweep moves the cook along a fixed loop.
 * The step index only moves forward, so a timed step runs once, and key presses do not advance it.
 */
using Skillet.Engine.UI;
using Skillet.Game.Core;
using Skillet.Game.Monetization;
using Skillet.Game.Money;
using Skillet.Game.UI.Popups;
namespace Skillet.Desktop.Demos;

/// <summary>Plays the demo's timeline on real time, sweeps the cook over the money and answers the keys.</summary>
public sealed class AdsDemoDirector : MonoBehaviour
{
    public MoneySpawnController? Spawner;
    public Transform? Cook;
    public InternetStatusManager? Probe;
    private float _clock;
    private int _step;
    private readonly Vector3 _pour = new(0, 1.3f, 4.2f);

    protected override void Update()
    {
        _clock += Time.unscaledDeltaTime;
        // Keep the entries in ascending time order: the loop below stops at the first one not yet
        // due, and after a long frame it runs several in a row.
        var steps = new (float At, Action Run)[]
        {
            (0.05f, Spill),
            (3.2f, () => EventManager.OnRewardedAdRequestFailed.Invoke()),
            (5.5f, OpenReview),
            (7.6f, () => ReviewDialog.Instance?.NotNow()),
            (8f, () => QVAdvertisementManager.Instance.showInterstitial()),
            (12f, () => AdManager.Instance?.ShowRewarded(() => MoneyWallet.Credit(50))),
        };
        while (_step < steps.Length && _clock >= steps[_step].At) steps[_step++].Run();

        if (Input.GetKeyDown(KeyCode.M)) Spill();
        if (Input.GetKeyDown(KeyCode.I)) QVAdvertisementManager.Instance.showInterstitial();
        if (Input.GetKeyDown(KeyCode.R)) AdManager.Instance?.ShowRewarded(() => MoneyWallet.Credit(50));
        if (Input.GetKeyDown(KeyCode.E)) EventManager.OnRewardedAdRequestFailed.Invoke();
        if (Input.GetKeyDown(KeyCode.V)) OpenReview();
        Sweep();
    }

    private void Spill()
    {
        Spawner?.SpawnMoney(95, _pour, 1f, 10, null, null);
        _clock = Math.Max(_clock, 0.05f);
    }

    private static void OpenReview() => new InGameReviewService().LaunchReviewFlow(new ReviewInfo());

    // The cook walks a loop over the floor; its collector picks up every piece it passes.
    private void Sweep()
    {
        if (Cook is null) return;
        var t = Time.time;
        if (t <= 1.1f) return;
        var s = (t - 1.1f) * 0.9f;
        // x swings between -3.2 and 3.2 while z swings twice as fast between -1.4 and 1.8, which
        // traces a figure of eight starting from x 0, z 0.2.
        Cook.position = new Vector3(MathF.Sin(s) * 3.2f, 1f, 0.2f + MathF.Sin(s * 2f) * 1.6f);
    }
}
