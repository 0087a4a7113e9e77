namespace Skillet.Game;

/// <summary>What stands on a track at one place: where along the track (0..1) and how far off its centre line.</summary>
public abstract class TrackPlacement : IValidatable
{
    /// <summary>Position along the track, 0 at the start and 1 at the end.</summary>
    public float At { get; set; }

    /// <summary>Sideways offset from the centre line, in world units (negative is left).</summary>
    public float Lane { get; set; }

    public virtual void Validate(AssetValidator v)
    {
        v.Range(At, 0f, 1f, nameof(At));
        v.Range(Lane, -3f, 3f, nameof(Lane));
    }
}

/// <summary>A dispenser that drops one food kind (idle while the food is locked) or one spice.</summary>
public sealed class DispenserPlacement : TrackPlacement
{
    public FoodType Food { get; set; }

    public SpiceType Spice { get; set; }

    public override void Validate(AssetValidator v)
    {
        base.Validate(v);
        v.Check((Food != FoodType.None) != (Spice != SpiceType.None), nameof(Food), "a dispenser drops either one food or one spice");
    }
}

/// <summary>A pair of heat gates across the track: each side warms (positive) or cools (negative) the dish.</summary>
public sealed class HeatGatePlacement : TrackPlacement
{
    public int LeftHeat { get; set; }

    public int RightHeat { get; set; }

    public override void Validate(AssetValidator v)
    {
        base.Validate(v);
        v.Check(LeftHeat != 0 || RightHeat != 0, nameof(LeftHeat), "a gate pair must change the heat on at least one side");
    }
}

/// <summary>A water pickup: cools the dish and fills the pan's water.</summary>
public sealed class WaterPlacement : TrackPlacement
{
    public int Amount { get; set; } = 10;

    public override void Validate(AssetValidator v)
    {
        base.Validate(v);
        v.Check(Amount > 0, nameof(Amount), "must be above 0");
    }
}

/// <summary>The kinds of obstacles a track can carry.</summary>
public enum ObstacleKind
{
    RollingPin = 0,
    Cleaver = 1,
    Puddle = 2,
}

public sealed class ObstaclePlacement : TrackPlacement
{
    public ObstacleKind Kind { get; set; }
}

/// <summary>A line of coins.</summary>
public sealed class CoinPlacement : TrackPlacement
{
    public int Count { get; set; } = 3;

    public override void Validate(AssetValidator v)
    {
        base.Validate(v);
        v.Check(Count > 0, nameof(Count), "must be above 0");
    }
}

/// <summary>
/// A delivery track described as data (content/tracks): the spline's control points in the platform's own
/// space, its width, and what stands along it. The platform builder turns it into a track platform.
/// </summary>
public sealed class TrackLayoutData : IAsset, IValidatable
{
    public string Id { get; set; } = "";

    /// <summary>The spline's control points, in the platform's local space.</summary>
    public List<Vector3> Spline { get; set; } = new();

    /// <summary>How far the runner may move off the centre line on either side.</summary>
    public float Width { get; set; } = 4f;

    public List<DispenserPlacement> Dispensers { get; set; } = new();

    public List<HeatGatePlacement> HeatGates { get; set; } = new();

    public List<WaterPlacement> Water { get; set; } = new();

    public List<ObstaclePlacement> Obstacles { get; set; } = new();

    public List<CoinPlacement> Coins { get; set; } = new();

    /// <summary>The length of the control polygon (a little shorter than the smooth spline).</summary>
    public float Length
    {
        get
        {
            var length = 0f;
            for (var i = 1; i < Spline.Count; i++) length += Vector3.Distance(Spline[i - 1], Spline[i]);
            return length;
        }
    }

    public void Validate(AssetValidator v)
    {
        v.NotEmpty(Id, nameof(Id));
        v.Check(Spline.Count >= 4, nameof(Spline), "needs at least 4 control points");
        for (var i = 1; i < Spline.Count; i++)
            v.Check(Vector3.Distance(Spline[i - 1], Spline[i]) > 0.5f, $"Spline[{i}]", "must lie at least 0.5 from the point before it");
        v.Range(Width, 1f, 8f, nameof(Width));
        v.Check(Dispensers.Count > 0, nameof(Dispensers), "a track needs dispensers");
        Each(v, Dispensers, nameof(Dispensers));
        Each(v, HeatGates, nameof(HeatGates));
        Each(v, Water, nameof(Water));
        Each(v, Obstacles, nameof(Obstacles));
        Each(v, Coins, nameof(Coins));
    }

    private static void Each<T>(AssetValidator v, List<T> items, string field) where T : TrackPlacement
    {
        for (var i = 0; i < items.Count; i++) v.Nested(items[i], $"{field}[{i}]");
    }
}
