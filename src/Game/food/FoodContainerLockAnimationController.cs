/*
 * Drives the padlock's Animator from three events of the station found among its parents,
 * subscribing whenever it is enabled; without a station or an Animator it does nothing.
 */
namespace Skillet.Game.Food;

/// <summary>Plays the padlock over a station for sale: idle, a shake when the cook cannot pay, and opening when bought.</summary>
public sealed class FoodContainerLockAnimationController : MonoBehaviour
{
    public const string IDLE_PARAMETER = "Idle";
    public const string NOT_ENOUGH_PARAMETER = "NotEnough";
    public const string UNLOCK_BOOL_PARAMETER = "isUnLock";
    public const string UNLOCK_PARAMETER = "UnLock";

    private Animator? _animator;
    private FoodContainer? _foodContainer;

    /// <summary>
    /// The search includes inactive children, so a padlock that is switched off is still found.
    /// </summary>
    public Animator? Animator => _animator ??= GetComponentInChildren<Animator>(true);

    public FoodContainer? FoodContainer => _foodContainer ??= GetComponentInParent<FoodContainer>(true);

    protected override void OnEnable()
    {
        Own(FoodContainer?.OnDepositorExited.AddListener(Exited));
        Own(FoodContainer?.OnDepositorHaveNotEnoughMoney.AddListener(NotEnough));
        Own(FoodContainer?.OnUnlocked.AddListener(Unlocked));
    }

    private void Exited()
    {
        // A bought station gets no idle trigger, which would compete with the opening.
        if (FoodContainer is { HasUnlocked: false }) Animator?.SetTrigger(IDLE_PARAMETER);
    }

    private void NotEnough() => Animator?.SetTrigger(NOT_ENOUGH_PARAMETER);

    private void Unlocked()
    {
        // The bool stays set after the trigger is consumed, so the Animator can still tell that
        // the lock is open.
        Animator?.SetBool(UNLOCK_BOOL_PARAMETER, true);
        Animator?.SetTrigger(UNLOCK_PARAMETER);
    }
}
