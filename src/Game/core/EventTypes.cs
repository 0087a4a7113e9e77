namespace Skillet.Game;

/// <summary>A listener list whose listeners take one argument.</summary>
public abstract class PayloadEvent<T> : ListenerList<Action<T>>
{
    public void Invoke(T arg)
    {
        Snapshot(out var items, out var count);
        try
        {
            for (var i = 0; i < count; i++) items[i](arg);
        }
        finally
        {
            EndRaise();
        }
    }
}

/// <summary>A listener list whose listeners take two arguments.</summary>
public abstract class PayloadEvent<T1, T2> : ListenerList<Action<T1, T2>>
{
    public void Invoke(T1 a, T2 b)
    {
        Snapshot(out var items, out var count);
        try
        {
            for (var i = 0; i < count; i++) items[i](a, b);
        }
        finally
        {
            EndRaise();
        }
    }
}

/// <summary>Heat and water amounts.</summary>
public sealed class IntEvent : PayloadEvent<int>;

/// <summary>Why the run was lost.</summary>
public sealed class LoseEvent : PayloadEvent<LoseCondition>;

/// <summary>A food kind (unlocked).</summary>
public sealed class FoodEvent : PayloadEvent<FoodType>;

/// <summary>The new current recipe.</summary>
public sealed class RecipeEvent : PayloadEvent<RecipeData>;

/// <summary>A delivered dish and a flag whose meaning each event states.</summary>
public sealed class DeliveryEvent : PayloadEvent<RunnerDish, bool>;

/// <summary>A money pickup reached the player: where it was, and the callback that credits it.</summary>
public sealed class MoneyEvent : PayloadEvent<Vector3, Action>;

/// <summary>A point of interest for the onboarding camera.</summary>
public sealed class OnBoardingEvent : PayloadEvent<OnBoardingMovement>;

/// <summary>A scene was loaded (true) or starts unloading (false).</summary>
public sealed class SceneEvent : PayloadEvent<Scene, bool>;

/// <summary>An ingredient was caught by a collector.</summary>
public sealed class CollectEvent : PayloadEvent<FoodCollector>;

/// <summary>A player record (declared for completeness).</summary>
public sealed class PlayerDataEvent : PayloadEvent<PlayerData>;

/// <summary>Why a delivery run was lost.</summary>
public enum LoseCondition
{
    None = 0,
    NotEnoughFood = 1,
    TooCold = 2,
    TooHot = 3,
}
