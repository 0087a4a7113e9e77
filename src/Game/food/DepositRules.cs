namespace Skillet.Game.Food;

/// <summary>The arithmetic of paying into a food station, apart from any scene.</summary>
public static class DepositRules
{
    /// <summary>The shortest time between two payment steps, in seconds of game time.</summary>
    public const float DEPOSIT_COOLDOWN = 0.075f;

    /// <summary>About how long a whole price takes to pay, in seconds.</summary>
    public const float UNLOCK_TIME = 3.0f;

    /// <summary>
    /// What one step pays: a share of the price that pays it off in about <see cref="UNLOCK_TIME"/> seconds,
    /// never less than one coin (a cheap station could otherwise never be paid), no more than what is left to
    /// pay and no more than the whole coins of the balance.
    /// </summary>
    public static int StepAmount(float balance, float spawnDelay, int initialCost, int remainingCost)
    {
        var coins = Whole(balance);
        var step = (int)((spawnDelay + DEPOSIT_COOLDOWN) * initialCost / UNLOCK_TIME);
        if (initialCost > 0 && step < 1) step = 1;
        if (remainingCost < step) step = remainingCost;
        return Math.Clamp(step, 0, coins);
    }

    /// <summary>The price minus what has been paid, in whole coins, never below 0 or above the price.</summary>
    public static int RemainingCost(int cost, float paid) => Math.Clamp(cost - (int)paid, 0, Math.Max(0, cost));

    /// <summary>What a deposit of <paramref name="value"/> can really take from <paramref name="balance"/>.</summary>
    public static int Payable(int value, float balance) => Math.Clamp(value, 0, Whole(balance));

    /// <summary>The whole coins of a balance (a negative or broken balance has none).</summary>
    public static int Whole(float balance) => float.IsFinite(balance) && balance > 0 ? (int)MathF.Min(balance, int.MaxValue) : 0;
}
