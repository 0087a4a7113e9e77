namespace Skillet.Game.Scenes;

/// <summary>
/// A restaurant's floor plan (content/levels/floorplans): the floor on the ground layer, the walls and the
/// counter that block walking, low platforms the cook steps onto, the start pad, where the cook comes back
/// after a delivery, the delivery point on the counter and the floor areas where money lands.
/// </summary>
public sealed class FloorPlanData : IAsset, IValidatable
{
    public string Id { get; set; } = "";

    /// <summary>The floor slab; its top is the ground the cook walks on.</summary>
    public FloorBox Floor { get; set; } = new() { Center = new Vector3(0, -0.1f, 2f), Size = new Vector3(14f, 0.2f, 14f) };

    public List<FloorBox> Walls { get; set; } = new();

    public FloorBox Counter { get; set; } = new() { Center = new Vector3(0, 0.5f, 5f), Size = new Vector3(5f, 1f, 1.2f) };

    /// <summary>Raised floor: low enough ones are stepped onto, higher ones block like walls.</summary>
    public List<FloorBox> Platforms { get; set; } = new();

    /// <summary>The middle of the start pad, on the floor.</summary>
    public Vector3 StartPad { get; set; } = new(3.5f, 0f, -1.5f);

    /// <summary>Where the cook appears after a delivery review, beside the delivery point.</summary>
    public Vector3 CookSpawn { get; set; } = new(-1.3f, 0f, 3.5f);

    /// <summary>The cook's heading when it appears, in degrees about up.</summary>
    public float CookHeading { get; set; } = 180f;

    /// <summary>Where the dish lands, on the counter.</summary>
    public Vector3 DeliveryPoint { get; set; } = new(0f, 1.2f, 4.6f);

    public List<FloorBox> MoneyAreas { get; set; } = new();

    /// <summary>Where the tip box stands; its reward area lies in front of it (local +Z).</summary>
    public StationSpot TipBox { get; set; } = new() { Position = new Vector3(-3.2f, 0f, 5.2f), Yaw = 180f };

    /// <summary>The middle of the market place, on the floor.</summary>
    public Vector3 MarketPlace { get; set; } = new(4.3f, 0f, -3.4f);

    /// <summary>Where the food stations stand, in the order the level lists its stations.</summary>
    public List<StationSpot> Stations { get; set; } = new();

    /// <summary>The counter's serving side, the customer doors and the tables.</summary>
    public DiningPlan Dining { get; set; } = new();

    public void Validate(AssetValidator v)
    {
        v.NotEmpty(Id, nameof(Id));
        v.Check(Floor.Size.X > 0 && Floor.Size.Z > 0, "Floor.Size", "must be above 0 across");
        v.Check(MoneyAreas.Count > 0, nameof(MoneyAreas), "needs at least one area for the money to land in");
        var problem = FloorPlanCheck.Problem(this);
        if (problem is not null) v.Fail(problem.Value.Field, problem.Value.Message);
        var dining = DiningArea.Problem(this);
        if (dining is not null) v.Fail(dining.Value.Field, dining.Value.Message);
    }
}
