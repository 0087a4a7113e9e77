namespace Skillet.Game.Food;

/// <summary>A place the walking cook pays into: a food station's deposit area, as the cook's depositor sees it.</summary>
public interface IDepositArea
{
    /// <summary>Where the money bundles fly to.</summary>
    Transform DepositTarget { get; }

    int InitialCost { get; }

    int RemainingCost { get; }

    bool HasUnlocked { get; set; }

    /// <summary>Pays in up to <paramref name="value"/> coins.</summary>
    void Deposit(int value);

    GameEvent OnDepositStopped { get; }

    GameEvent OnDepositorEntered { get; }

    GameEvent OnDepositorExited { get; }

    GameEvent OnDepositorHaveNotEnoughMoney { get; }

    GameEvent OnMoneyReachedDepositTarget { get; }
}
