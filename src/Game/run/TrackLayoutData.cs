namespace Skillet.Game.Run;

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
