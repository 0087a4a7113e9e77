using Skillet.Game.Characters;

namespace Skillet.Game.Prefabs;

/// <summary>
/// What makes the cook's template a walking cook: the ground mover and controller, the <see cref="TpsPlayer"/>
/// face that the start pad and the deposit areas see, a graphic that turns toward where it walks, and an
/// empty "Indicator" mount for the guidance arrow. The root sits on the player layer.
/// </summary>
public static class CookTemplate
{
    public const int PLAYER_LAYER = 11;
    public const string PLAYER_LAYER_NAME = "Player";
    public const string GROUND_LAYER_NAME = "Ground";
    public const string INDICATOR_MOUNT = "Indicator";

    public const float HEIGHT = 1.8f;
    public const float RADIUS = 0.35f;

    /// <summary>Names the game's layers in the world's table.</summary>
    public static void NameLayers(World world)
    {
        world.Layers.SetName(PLAYER_LAYER, PLAYER_LAYER_NAME);
        world.Layers.SetName(FoodTemplates.GROUND_LAYER, GROUND_LAYER_NAME);
    }

    /// <summary>Equips a character root (with its "Graphic" child) as the walking cook.</summary>
    public static void Equip(GameObject root)
    {
        root.layer = PLAYER_LAYER;
        var mover = root.AddComponent<GroundMover>();
        mover.height = HEIGHT;
        mover.radius = RADIUS;
        mover.collisionMask = ~((1 << PLAYER_LAYER) | (1 << FoodTemplates.INGREDIENT_LAYER) | (1 << FoodTemplates.DECOLLECTED_LAYER));
        mover.ConfigureCapsule();
        root.AddComponent<KinematicCharacterController>();
        root.AddComponent<TpsPlayer>();
        if (root.transform.Find("Graphic") is { } graphic)
        {
            graphic.gameObject.AddComponent<RotateTowardsVelocity>();
            // The body parts are looks only: the mover's capsule is the cook's one solid shape, so parts that
            // sway do not move colliders through the money lying around.
            foreach (var part in graphic.GetComponentsInChildren<Collider>(true)) EngineObject.DestroyImmediate(part);
        }
        var mount = new GameObject(INDICATOR_MOUNT) { layer = PLAYER_LAYER };
        mount.transform.SetParent(root.transform, false);
        mount.transform.localPosition = new Vector3(0f, 0.05f, 0f);
        IndicatorTemplate.Build(mount);
    }
}
