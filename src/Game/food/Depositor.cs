/*
 * Turns the cook's presence in a deposit area into a run of small payments. OnTriggerEnter counts
 * overlapping colliders per area and, on the first one, starts DepositSequence; the matching last
 * exit stops it. Update keeps the finger state that pauses the sequence without ending it. Each
 * step takes its size from DepositRules, launches a bundle and calls Deposit on the area, which
 * does the bookkeeping. A single coroutine field is shared, so one area is paid at a time.
 */
using System.Collections;
using Skillet.Game.Core;
using Skillet.Game.Money;

namespace Skillet.Game.Food;

/// <summary>
/// Carried by the walking cook: while the cook stands in a station's deposit area and the screen is not being
/// touched, it pays the balance in in small steps, each sending a money bundle flying into the station.
/// </summary>
public sealed class Depositor : MonoBehaviour, ITriggerEnterHandler, ITriggerExitHandler
{
    public const float MONEY_SPEED = 12.0f;
    public const float DEPOSIT_COOLDOWN = DepositRules.DEPOSIT_COOLDOWN;
    public const float UNLOCK_TIME = DepositRules.UNLOCK_TIME;
    public const float DEPOSIT_OFFSET = 0.1f;
    public const float MONEY_HEIGHT_FACTOR = 0.5f;

    /// <summary>The money spawner's delay between pieces when there is no spawner.</summary>
    public const float DEFAULT_SPAWN_DELAY = 0.05f;

    /// <summary>
    /// Kept when the cook changes areas, so the cooldown also spans the step from one area to the
    /// next.
    /// </summary>
    private float _lastDepositTime;
    private Coroutine? _depositCoroutine;
    private IDepositArea? _lastDepositArea;
    private bool _isFingerDown;
    private readonly Dictionary<IDepositArea, int> _touching = new();

    public bool IsDepositing => _depositCoroutine is not null;

    public bool IsFingerDown => _isFingerDown;

    public IDepositArea? LastDepositArea => _lastDepositArea;

    private static float Balance => GameManager.Instance?.PlayerData.CurrencyData.GetValueOrDefault(ExchangeType.Coin) ?? 0f;

    // A finger already on the screen when the cook appears counts as down.
    protected override void OnEnable() => _isFingerDown = Input.GetMouseButton(0) || Input.touchCount > 0;

    /// <summary>
    /// Clearing the counts makes the next contact after re-enabling count as a first entry; no exit
    /// event is raised here.
    /// </summary>
    protected override void OnDisable()
    {
        if (_depositCoroutine is not null && World.Current is { IsDisposed: false }) StopCoroutine(_depositCoroutine);
        _depositCoroutine = null;
        _touching.Clear();
    }

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0) || Began()) _isFingerDown = true;
        // Tested after the press, so a tap that starts and ends within one frame leaves the finger
        // up.
        if (Input.GetMouseButtonUp(0) || Ended()) _isFingerDown = false;
    }

    private static bool Began()
    {
        // Only finger 0 counts, so a second finger neither pauses nor resumes payment.
        for (var i = 0; i < Input.touchCount; i++)
            if (Input.GetTouch(i) is { fingerId: 0, phase: TouchPhase.Began }) return true;
        return false;
    }

    private static bool Ended()
    {
        for (var i = 0; i < Input.touchCount; i++)
            if (Input.GetTouch(i) is { fingerId: 0, phase: TouchPhase.Ended or TouchPhase.Canceled }) return true;
        return false;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.GetComponent<IDepositArea>() is not { } area) return;
        // Every collider of the cook's body reports the area; the cook enters it once.
        var touching = _touching.GetValueOrDefault(area);
        _touching[area] = touching + 1;
        if (touching > 0) return;
        area.OnDepositorEntered.Invoke();
        if (!CanDeposit(area))
        {
            area.OnDepositorHaveNotEnoughMoney.Invoke();
            return;
        }
        StopDeposit();
        _lastDepositArea = area;
        _depositCoroutine = StartCoroutine(DepositSequence(area));
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.gameObject.GetComponent<IDepositArea>() is not { } area) return;
        // With two body colliders inside, the first exit leaves 1 and returns; the second reaches
        // 0 and counts as leaving.
        var touching = _touching.GetValueOrDefault(area) - 1;
        if (touching > 0)
        {
            _touching[area] = touching;
            return;
        }
        _touching.Remove(area);
        area.OnDepositorExited.Invoke();
        // After a second area has taken over, leaving the first must not stop the payments to the
        // second.
        if (_depositCoroutine is not null && ReferenceEquals(area, _lastDepositArea)) StopDeposit();
    }

    private static bool CanDeposit(IDepositArea area)
    {
        if (Balance <= 0f)
        {
            EventManager.OnPlayerRejectedDeposit.Invoke();
            return false;
        }
        return !area.HasUnlocked;
    }

    private void StopDeposit()
    {
        if (_depositCoroutine is not null) StopCoroutine(_depositCoroutine);
        _depositCoroutine = null;
    }

    /// <summary>What the next step pays into <paramref name="area"/> with the current balance.</summary>
    public static int StepAmount(IDepositArea area)
    {
        // With the default delay and a price of 300, a step is (0.05 + 0.075) * 300 / 3 = 12.5,
        // cut to 12 coins, then capped by the remaining price and the balance.
        var delay = MoneySpawnController.Instance?.SpawnDelay ?? DEFAULT_SPAWN_DELAY;
        return DepositRules.StepAmount(Balance, delay, area.InitialCost, area.RemainingCost);
    }

    private IEnumerator DepositSequence(IDepositArea area)
    {
        while (true)
        {
            if (Time.time < _lastDepositTime + DEPOSIT_COOLDOWN || _isFingerDown)
            {
                yield return null;
                continue;
            }
            _lastDepositTime = Time.time;
            var amount = StepAmount(area);
            // Zero means the price is paid off or no whole coin is left; only an empty balance at
            // a locked area is also reported as a rejection.
            if (amount <= 0)
            {
                area.OnDepositStopped.Invoke();
                if (Balance <= 0f && !area.HasUnlocked)
                {
                    area.OnDepositorHaveNotEnoughMoney.Invoke();
                    EventManager.OnPlayerRejectedDeposit.Invoke();
                }
                // A finished coroutine does not clear this field itself, and IsDepositing reads
                // it.
                _depositCoroutine = null;
                yield break;
            }
            // The bundle starts first and Deposit follows in the same step, so payment never waits
            // for the bundle to land.
            SendBundle(area, amount);
            area.Deposit(amount);
            yield return null;
        }
    }

    // The money has already left the balance; the bundle is only its picture.
    private void SendBundle(IDepositArea area, int amount)
    {
        // Without a spawner the payment still goes through, only without a bundle or its arrival
        // event.
        if (MoneySpawnController.Instance is not { } spawner) return;
        var target = area.DepositTarget;
        var reached = area.OnMoneyReachedDepositTarget;
        spawner.SpawnMoneyToPosition(amount, transform.position + Vector3.UnitY * DEPOSIT_OFFSET, target.position, target,
            false, true, MONEY_HEIGHT_FACTOR, reached.Invoke, amount, MONEY_SPEED);
    }
}
