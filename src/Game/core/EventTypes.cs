using Skillet.Game.Food;
using Skillet.Game.Onboarding;
using Skillet.Game.Run;

namespace Skillet.Game.Core;

/// <summary>Heat and water amounts.</summary>
public sealed class IntEvent : GameEvent<int>;

/// <summary>Why the run was lost.</summary>
public sealed class LoseEvent : GameEvent<LoseCondition>;

/// <summary>A food kind (unlocked).</summary>
public sealed class FoodEvent : GameEvent<FoodType>;

/// <summary>The new current recipe.</summary>
public sealed class RecipeEvent : GameEvent<RecipeData>;

/// <summary>A delivered dish and a flag whose meaning each event states.</summary>
public sealed class DeliveryEvent : GameEvent<RunnerDish, bool>;

/// <summary>A money pickup reached the player: where it was, and the callback that credits it.</summary>
public sealed class MoneyEvent : GameEvent<Vector3, Action>;

/// <summary>A point of interest for the onboarding camera.</summary>
public sealed class OnBoardingEvent : GameEvent<OnBoardingMovement>;

/// <summary>A scene was loaded (true) or starts unloading (false).</summary>
public sealed class SceneEvent : GameEvent<Scene, bool>;

/// <summary>An ingredient was caught by a collector.</summary>
public sealed class CollectEvent : GameEvent<FoodCollector>;

/// <summary>A player record (declared for completeness).</summary>
public sealed class PlayerDataEvent : GameEvent<PlayerData>;
