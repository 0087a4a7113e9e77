/*
 * Fills a level through one call to Build: the two managers go up first, then one station per food
 * type, then a tour camera if none exists yet, and last the onboarding object with its markers.
 * The stations built are kept by type, so that the station marker can later be placed at the right
 * one's deposit area. Marker makes all three markers alike, and the onboarding component is handed
 * their task objects. Build returns nothing; its result is the objects it leaves in the scene.
 */
using Skillet.Game.Cameras;
using Skillet.Game.Core;
using Skillet.Game.Food;
using Skillet.Game.Onboarding;
using Skillet.Game.Prefabs;

namespace Skillet.Game.Scenes;

/// <summary>
/// What a level needs for buying foods: its food stations on the floor plan's spots, the station index, the camera
/// tour and the money onboarding with its three markers (the money, the onboarding station, the start pad).
/// </summary>
public static class StationScene
{
    public const int MARKER_PRIORITY = 0;
    public const float TOUR_WAIT = 1.5f;

    /// <summary>Where the tour and the arrow show the money.</summary>
    public static readonly Vector3 MoneyMarkerPosition = new(0, 0.15f, 0.5f);

    public static void Build(World world, Level level, FloorPlanData plan)
    {
        var root = new GameObject("Stations");
        root.AddComponent<FoodContainerManager>();
        root.AddComponent<OnBoardingManager>();

        var stations = new Dictionary<FoodType, FoodContainer>();
        // One index serves both lists, so a repeated type is skipped and its spot stays empty:
        // types A, A, B use spots 0 and 2. The first new type past the last spot logs an error and
        // ends the loop.
        for (var i = 0; i < level.Stations.Count; i++)
        {
            var type = level.Stations[i];
            if (stations.ContainsKey(type)) continue;
            if (i >= plan.Stations.Count)
            {
                Debug.LogError($"The floor plan {plan.Id} has no spot for the {type} station.");
                break;
            }
            var spot = plan.Stations[i];
            var go = EngineObject.Instantiate(StationTemplates.Station(world, type), spot.Position, Quat.Euler(0, spot.Yaw, 0), root.transform);
            go.name = "Station " + type;
            stations[type] = go.GetComponent<FoodContainer>()!;
        }

        if (EngineObject.FindObjectOfType<OnBoardingVirtualCamera>() is null) BuildTourCamera();

        var onboardingGo = new GameObject("Money Onboarding");
        // Kept inactive while the fields, listeners and markers are put in place; the last
        // statement of Build switches it on fully wired.
        onboardingGo.SetActive(false);
        var onboarding = onboardingGo.AddComponent<CollectMoneyOnBoarding>();
        onboarding.ToBePurchasdFoodType = level.OnboardingStation;

        var money = Marker("Money Marker", onboardingGo.transform, MoneyMarkerPosition);
        onboarding.MoneyTaskObject = money.GetComponent<TaskObject>();
        onboarding.OnMoneyOnBoardingActivated.AddListener(money.GetComponent<OnBoardingObject>()!.AddToOnboarding);

        // If the onboarding station was not built, for example for lack of a spot, the marker
        // falls back to the money's position. A built station must have a deposit area, which may
        // be inactive.
        var stationAt = stations.TryGetValue(level.OnboardingStation, out var target)
            ? target.GetComponentInChildren<DepositArea>(true)!.transform.position
            : MoneyMarkerPosition;
        var container = Marker("Station Marker", onboardingGo.transform, stationAt);
        onboarding.ContainerTaskObject = container.GetComponent<TaskObject>();
        onboarding.OnFoodContainerOnBoardingActivated.AddListener(container.GetComponent<OnBoardingObject>()!.AddToOnboarding);

        var pad = Marker("Start Pad Marker", onboardingGo.transform, plan.StartPad);
        onboarding.RunnerPlatformTaskObject = pad.GetComponent<TaskObject>();
        onboardingGo.SetActive(true);
    }

    private static GameObject Marker(string name, Transform parent, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.position = position;
        go.AddComponent<TaskObject>().priorty = MARKER_PRIORITY;
        go.AddComponent<OnBoardingObject>().WaitTime = TOUR_WAIT;
        return go;
    }

    /// <summary>The tour's camera: high behind what it shows, looking at it.</summary>
    private static void BuildTourCamera()
    {
        var go = new GameObject("Onboarding Camera");
        var vcam = go.AddComponent<VirtualCamera>();
        vcam.priority = CameraRig.WAITING_PRIORITY;
        vcam.fieldOfView = 50f;
        // The offset is in world space, so the view does not swing when the target turns. It puts
        // the camera about 9.9 units away, looking down at roughly 49 degrees.
        vcam.Body = new Transposer { followOffset = new Vector3(0, 7.5f, -6.5f), bindingMode = CameraBindingMode.WorldSpace, damping = new Vector3(0.2f, 0.2f, 0.2f) };
        vcam.Aim = new Composer();
        // At the scene root: the camera's own object is moved by the brain.
        var target = new GameObject("Onboarding Camera Target");
        target.AddComponent<OnBoardingCameraTarget>();
        vcam.Follow = target.transform;
        vcam.LookAt = target.transform;
        // Added last, once body, aim and target are set. Build searches for this component to
        // avoid making a second camera.
        go.AddComponent<OnBoardingVirtualCamera>();
    }
}
