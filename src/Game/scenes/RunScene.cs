/*
 * Prepares a level scene for the run between restaurants. Build makes sure the pool can serve the
 * food labels, sets the light, fog and camera, then makes the platform controller and its two
 * anchors, and last the start pad. The next track's start anchor is shared: the controller gets it
 * as a platform start point and the pad's runner creator as its spawn point, so the runner appears
 * where the waiting track begins. SceneBuilders calls it with the level's camera object and the
 * plan's pad position.
 */
using Skillet.Game.Art;
using Skillet.Game.Food;
using Skillet.Game.Prefabs;
using Skillet.Game.Run;

namespace Skillet.Game.Scenes;

/// <summary>
/// What a level scene needs for its runs: the platform controller with its two anchors and the start pad with
/// the runner creator (the first-person camera is part of the level's camera rig).
/// </summary>
public static partial class RunScene
{
    /// <summary>Where the current track meets the restaurant, and where the next one waits out of sight.</summary>
    public static readonly Vector3 CurrentEndAnchor = new(0, 0, -5.5f);
    /// <summary>
    /// About 1273 units from the origin, far past the camera's 300 unit far plane, so the waiting
    /// track cannot be seen from the restaurant. Keep that margin if either number changes.
    /// </summary>
    public static readonly Vector3 NextStartAnchor = new(900f, 0, -900f);


    /// <summary>
    /// Used for both the fog and the camera background, so distant track fades into the sky without
    /// a visible edge.
    /// </summary>
    private static readonly Color Sky = Color.Hex("#BFE3F5");

    /// <summary>
    /// The camera object may be null: the camera settings are then skipped and the rest is still
    /// built.
    /// </summary>
    public static void Build(World world, GameObject? main, Vector3 padPosition)
    {
        EnsureFoodText(world);

        world.RenderSettings.ambientLight = new Color(0.56f, 0.55f, 0.6f);
        world.RenderSettings.fog = true;
        world.RenderSettings.fogColor = Sky;
        world.RenderSettings.fogDensity = 0.012f;

        if (main is not null)
        {
            if (main.GetComponent<Camera>() is { } cam)
            {
                cam.backgroundColor = Sky;
                cam.fieldOfView = 62f;
                // A near plane this close keeps things right in front of the first-person view
                // from being cut open.
                cam.nearClipPlane = 0.05f;
                cam.farClipPlane = 300f;
            }
            // An existing brain is reused, so the camera object does not end up with two of them.
            var brain = main.GetComponent<VirtualCameraBrain>() ?? main.AddComponent<VirtualCameraBrain>();
            brain.defaultBlend = new CameraBlendDefinition(CameraBlendStyle.EaseInOut, 0.3f);
        }

        var controllerGo = new GameObject("Platforms");
        var startAnchor = new GameObject("NextPlatformStartPoint");
        startAnchor.transform.SetParent(controllerGo.transform, false);
        startAnchor.transform.position = NextStartAnchor;
        var endAnchor = new GameObject("CurrentPlatformEndPoint");
        endAnchor.transform.SetParent(controllerGo.transform, false);
        endAnchor.transform.position = CurrentEndAnchor;
        // The anchors must be in place before the controller makes its platforms.
        controllerGo.SetActive(false);
        var controller = controllerGo.AddComponent<PlatformController>();
        controller.NextPlatformStartPoint = startAnchor.transform;
        controller.CurrentPlatformEndPoint = endAnchor.transform;
        controllerGo.SetActive(true);

        // Must come after the start anchor is placed, since the pad hands that transform on as the
        // runner's spawn point.
        BuildStartPad(world, startAnchor.transform, padPosition);
    }

    private static void BuildStartPad(World world, Transform spawnPoint, Vector3 position)
    {
        var pad = new GameObject("Start Pad");
        pad.transform.position = position;
        var col = pad.AddComponent<BoxCollider>();
        col.isTrigger = true;
        col.size = new Vector3(1.6f, 1.2f, 1.6f);
        // Half the height, so the trigger box stands on the pad's origin and reaches from 0 to 1.2
        // above it.
        col.center = new Vector3(0, 0.6f, 0);
        var trigger = pad.AddComponent<RunnerPlatformStartTrigger>();

        var mat = new GameObject("Pad Visual");
        mat.transform.SetParent(pad.transform, false);
        // The shapes sit at rising heights, 0.03, 0.07 and 0.1, so the upper ones are not hidden
        // in the disc below.
        mat.AddComponent<MeshFilter>().sharedMesh = new Sculpt()
            .Cylinder(new Vector3(0, 0.03f, 0), new Vector3(1.6f, 0.06f, 1.6f), Color.Hex("#FF8A3D"), default, 32)
            .Cylinder(new Vector3(0, 0.07f, 0), new Vector3(1.3f, 0.03f, 1.3f), Color.Hex("#FFC93C"), default, 32)
            .Cone(new Vector3(0, 0.1f, 0.22f), new Vector3(0.5f, 0.04f, 0.5f), Color.white, new Vector3(90, 0, 0), 3)
            .ToMesh("Start Pad");
        mat.AddComponent<MeshRenderer>().sharedMaterial = new Material(Color.white, "Start Pad");

        var label = new GameObject("Next Restaurant Label");
        label.transform.SetParent(pad.transform, false);
        label.transform.localPosition = new Vector3(0, 1.4f, 0);
        var text = label.AddComponent<TextMesh>();
        text.text = RunnerPlatformStartTrigger.NEXT_RESTAURANT_TEXT;
        text.characterSize = 0.35f;
        text.color = Color.white;
        text.outlineColor = new Color(0.55f, 0.25f, 0.15f, 0.9f);
        text.bold = true;
        trigger.NextRestaurantLabel = label;
        // Called only once the trigger holds its label, so the refresh has something to work on.
        trigger.RefreshLabel();

        var creatorGo = new GameObject("FpsPlayerCreator");
        // Inactive until the prefab and the spawn point are set, for otherwise the creator would
        // wake without them.
        creatorGo.SetActive(false);
        creatorGo.transform.SetParent(pad.transform, false);
        var creator = creatorGo.AddComponent<FpsPlayerCreator>();
        creator.FPSPlayerPrefab = world.Templates.Get(RunnerTemplate.TEMPLATE_NAME);
        creator.SpawnPoint = spawnPoint;
        creatorGo.SetActive(true);
    }

    /// <summary>The "+1" labels come from the pool; make sure it has their entry.</summary>
    private static void EnsureFoodText(World world)
    {
        var pool = FoodSeams.Current.Pool;
        // This runs for each level scene that is built, so an entry left by an earlier level is
        // kept and not added twice.
        if (pool.HasEntry(IngredientTextController.FOOD_TEXT_POOL_ID)) return;
        // If the template is missing, no entry is added and the level is built without one.
        if (world.Templates.Get(FoodTemplates.FOOD_TEXT_TEMPLATE) is { } t) pool.AddEntry(IngredientTextController.FOOD_TEXT_POOL_ID, t, 10);
    }

}
