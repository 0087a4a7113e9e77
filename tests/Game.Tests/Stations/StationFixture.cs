using Skillet.Game.Core;
using Skillet.Game.Food;
using Skillet.Game.Run;
using Skillet.Game.Tests.Core;

namespace Skillet.Game.Tests.Stations;

/// <summary>
/// The first restaurant booted as the game boots it, on a chosen recipe with a chosen balance, and a stand-in
/// for the walking cook: a body the deposit areas see, carrying the cook's depositor.
/// </summary>
public abstract class StationFixture : GameWorld
{
    /// <summary>Stands in for the walking cook: a capsule with the depositor, as the deposit areas see the cook.</summary>
    protected sealed class StandInCook : MonoBehaviour, IThirdPersonPlayer
    {
        public void OnTriggeredRunnerPlatform()
        {
        }
    }

    protected GameObject? Cook;

    protected static readonly Vector3 FarAway = new(0, 0, -3f);

    /// <summary>Boots the game on the first restaurant, advances it to the recipe at <paramref name="recipe"/> as deliveries do, and sets a balance.</summary>
    protected void BootRestaurant(int recipe, float coins)
    {
        BootToLevel();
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

    protected GameObject MakeCook()
    {
        var go = new GameObject("Cook");
        go.transform.position = FarAway;
        var col = go.AddComponent<CapsuleCollider>();
        col.center = new Vector3(0, 0.9f, 0);
        col.height = 1.8f;
        col.radius = 0.3f;
        go.AddComponent<StandInCook>();
        go.AddComponent<Depositor>();
        Cook = go;
        Frames(2);
        return go;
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
