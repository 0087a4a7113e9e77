using Skillet.Game.Characters;
using Skillet.Game.Dining;

namespace Skillet.Game.Prefabs;

/// <summary>
/// What makes the customer template a customer: a navigation agent driven through the navigation-agent controller,
/// a body that animates, sits and shows one of its looks at random, and a spot in its hands for the dish.
/// Its brain is registered for the customer kind.
/// </summary>
public static class CustomerTemplate
{
    public const float SPEED = 2.2f;
    public const float RADIUS = 0.3f;
    public const float STOPPING_DISTANCE = 0.1f;

    /// <summary>Where the dish is held, in front of the chest.</summary>
    public static readonly Vector3 HolderPosition = new(0f, 1.0f, 0.42f);

    public static void RegisterBrain() => CharacterBrainDataHolder.Register(CharacterAIType.Costumer, typeof(CustomerBrain));

    /// <summary>A humanoid controller whose seated clips are varied by a random "ID".</summary>
    public static AnimatorController Controller()
    {
        var controller = HumanoidAnimations.CreateController();
        foreach (var machine in controller.layers[0].stateMachine.stateMachines)
        {
            var random = machine.AddStateMachineBehaviour<RandomAnimationPlayer>();
            random.Min = 0;
            random.Max = 3;
            random.ID = "ID";
        }
        return controller;
    }

    public static void Equip(GameObject root, AnimatorController controller)
    {
        if (root.GetComponent<CapsuleCollider>() is { } body) body.isTrigger = true;
        var agent = root.AddComponent<NavMeshAgent>();
        agent.speed = SPEED;
        agent.acceleration = 12f;
        agent.angularSpeed = 540f;
        agent.radius = RADIUS;
        agent.stoppingDistance = STOPPING_DISTANCE;
        root.AddComponent<NavmeshCharacterController>();
        if (root.transform.Find("Graphic") is not { } graphic) return;
        foreach (var animator in graphic.GetComponentsInChildren<Animator>(true)) animator.runtimeAnimatorController = controller;
        foreach (var part in graphic.GetComponentsInChildren<Collider>(true)) EngineObject.DestroyImmediate(part);
        graphic.gameObject.AddComponent<CustomerSkinController>();
        graphic.gameObject.AddComponent<CustomerAnimationController>();
        var holder = new GameObject("Food Holder");
        holder.transform.SetParent(graphic, false);
        holder.transform.localPosition = HolderPosition;
        holder.AddComponent<FoodHolder>();
    }
}
