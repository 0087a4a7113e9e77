using Skillet.Game.Core;
using Skillet.Game.Food;

namespace Skillet.Game.Services;

/// <summary>
/// Turns game events into short vibrations, queued and spaced so that bursts stay distinct: at most ten wait,
/// and one is played per frame at least 0.025 s of game time after the last. On the desktop a vibration is a
/// small shake of the screens and a soft tick; the preference "HapticStatus" 1 switches them off.
/// </summary>
public sealed class HapticManager : Singleton<HapticManager>
{
    public const int MAX_HAPTIC_STACK_COUNT = 10;
    public const float HAPTIC_DELAY = 0.025f;
    public const string HAPTIC_STATUS = "HapticStatus";

    private readonly Queue<HapticTypes> _hapticStack = new();
    private float _lastHapticTime;

    /// <summary>Raised after each vibration is played.</summary>
    public static GameEvent OnHaptic => World.Require().Service<HapticHub>().OnHaptic;

    public static bool IsHapticOn => PlayerPrefs.GetInt(HAPTIC_STATUS, 0) != 1;

    public int Waiting => _hapticStack.Count;

    protected override void OnEnable()
    {
        FoodSeams.Current.SoftHaptic = Soft;
        Own(EventManager.OnPlayerHit.AddListener(Rigid));
        Own(EventManager.OnPlayerCollectFood.AddListener(Medium));
        Own(EventManager.OnPlayerCollectedSpice.AddListener(Medium));
        Own(EventManager.OnMoneyCollected.AddListener(MediumMoney));
        Own(EventManager.OnDepositMoney.AddListener(Medium));
        Own(EventManager.OnFoodUnlocked.AddListener(RigidFood));
    }

    protected override void OnDisable()
    {
        if (World.IsDisposed) return;
        FoodSeams.Current.SoftHaptic = static () => { };
    }

    private void Rigid() => Haptic(HapticTypes.RigidImpact);

    private void Soft() => Haptic(HapticTypes.SoftImpact);

    private void Medium() => Haptic(HapticTypes.MediumImpact);

    private void MediumMoney(Vector3 _, Action __) => Haptic(HapticTypes.MediumImpact);

    private void RigidFood(FoodType _) => Haptic(HapticTypes.RigidImpact);

    /// <summary>Queues a vibration of this kind.</summary>
    public void Haptic(HapticTypes type) => TryPushStack(type);

    private void TryPushStack(HapticTypes type)
    {
        if (_hapticStack.Count >= MAX_HAPTIC_STACK_COUNT) return;
        _hapticStack.Enqueue(type);
    }

    protected override void Update()
    {
        if (_hapticStack.Count == 0 || Time.time - _lastHapticTime < HAPTIC_DELAY) return;
        var type = _hapticStack.Dequeue();
        _lastHapticTime = Time.time;
        Play(type);
        OnHaptic.Invoke();
    }

    /// <summary>The desktop stand-in for the phone's motor: a short shake of the screens and a tick.</summary>
    private static void Play(HapticTypes type)
    {
        if (!IsHapticOn) return;
        var (duration, strength, vibrato, pitch, volume) = Feel(type);
        if (World.Require().Service<ScreenShakeRoot>().Target is { IsDestroyed: false } root)
        {
            root.DOKill(true);
            root.DOShakePosition(duration, new Vector3(strength, strength, 0), vibrato, 90f, false, true).SetUpdate(true);
        }
        AudioManager.Instance?.PlayOneShot2D(SoundNames.HapticTick, volume, pitch, null);
    }

    /// <summary>Each kind feels different: rigid is short and sharp, soft is gentle, medium between.</summary>
    public static (float Duration, float Strength, int Vibrato, float Pitch, float Volume) Feel(HapticTypes type) => type switch
    {
        HapticTypes.RigidImpact or HapticTypes.HeavyImpact or HapticTypes.Failure => (0.09f, 14f, 40, 1.3f, 0.55f),
        HapticTypes.SoftImpact or HapticTypes.LightImpact or HapticTypes.Selection => (0.16f, 4f, 14, 0.8f, 0.3f),
        _ => (0.12f, 8f, 24, 1f, 0.4f),
    };
}
