using Skillet.Game.Core;
using Skillet.Game.Run;

namespace Skillet.Game.Characters;

/// <summary>Brings the walking cook back into the restaurant 0.2 s after every delivery review.</summary>
public sealed class TpsPlayerCreator : CharacterCreator
{
    public const float DELIVER_CREATION_DELAY = 0.2f;

    private DelayedCall? _pending;

    protected override void OnEnable()
    {
        Own(EventManager.OnDishDeliveryReviewed.AddListener(OnDeliveryReviewed));
    }

    private void OnDeliveryReviewed(RunnerDish dish, bool complete)
    {
        DelayedCall.Cancel(ref _pending);
        _pending = DelayedCall.Run(this, DELIVER_CREATION_DELAY, CreateCharacters);
    }
}
