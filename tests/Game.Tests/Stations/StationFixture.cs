using Skillet.Game.Characters;
using Skillet.Game.Core;
using Skillet.Game.Food;
using Skillet.Game.Run;
using Skillet.Game.Tests.Core;

namespace Skillet.Game.Tests.Stations;

/// <summary>
/// The first restaurant booted as the game boots it, on a chosen recipe with a chosen balance, and the walking
/// cook as the game brings it in after a review.
/// </summary>
public abstract class StationFixture : GameWorld
{
    protected GameObject? Cook;

    protected static readonly Vector3 FarAway = new(0, 0, -3f);

    /// <summary>Boots the game on the first restaurant, advances it to the recipe at <paramref name="recipe"/> as deliveries do, and sets a balance.</summary>
    protected void BootRestaurant(int recipe, float coins)
    {
        BootToLevel();
        Dining.ClosedDining.Close();
        for (var i = 0; i < recipe; i++) LevelManager.Instance!.CurrentLevel.SetNextRecipe();
        Coins = coins;
        GameManager.Instance!.PlayerData.NotifyChange();
        // The stations a recipe change reveals pop in first.
        Seconds(FoodContainerSizeController.ENABLE_SCALE_DURATION + 0.1f);
    }

    protected static float Coins
    {
        get => GameManager.Instance!.PlayerData.CurrencyData[ExchangeType.Coin];
        set => GameManager.Instance!.PlayerData.CurrencyData[ExchangeType.Coin] = value;
    }

    protected static RestourantData Restaurant => GameManager.Instance!.PlayerData.CurrentRestourant;

    protected static FoodContainer Station(FoodType type) => FoodContainerManager.Instance!.FoodContainersByFoodType[type];

    protected static DepositArea Area(FoodType type) => Station(type).GetComponentInChildren<DepositArea>(true)!;

    protected static float Paid(FoodType type) => Restaurant.UnlockingFoodCollection.GetValueOrDefault(type);

    /// <summary>Brings the cook in as after a review and waits until it is handed control.</summary>
    protected GameObject MakeCook()
    {
        EngineObject.FindObjectOfType<TpsPlayerCreator>()!.CreateCharacters();
        Seconds(1.7f);
        var cook = (TpsPlayer)CharacterManager.Instance!.CurrentTpsPlayer!;
        Cook = cook.gameObject;
        Cook.transform.position = FarAway;
        Frames(2);
        return Cook;
    }

    /// <summary>Puts the cook on the station's deposit area and lets the physics see it.</summary>
    protected void StepOn(FoodType type)
    {
        Cook ??= MakeCook();
        Cook.transform.position = Area(type).transform.position;
        Frames(2);
    }

    protected void StepOff()
    {
        Cook!.transform.position = FarAway;
        Frames(2);
    }

    protected void FingerDown() => World.Input.QueuePointerDown(0, new Vector2(270, 300));

    protected void FingerUp() => World.Input.QueuePointerUp(0, new Vector2(270, 300));
}
