namespace Skillet.Engine;

/// <summary>
/// Bakes and owns a walkable area: floor outlines (or, when none are given, the surface's own box), minus the
/// footprints of enabled <see cref="NavMeshObstacle"/>s and of any added obstacle outlines.
/// </summary>
public sealed class NavMeshSurface : MonoBehaviour
{
    private readonly List<IReadOnlyList<Vector2>> _floors = new();
    private readonly List<IReadOnlyList<Vector2>> _obstacles = new();

    /// <summary>The baked area's box, centred on the object (the default floor and the wander sphere).</summary>
    public Vector3 size = new(10f, 2f, 10f);

    public Vector3 center = Vector3.Zero;

    public float agentRadius = 0.3f;

    /// <summary>Whether obstacles found in the scene are cut out at bake time.</summary>
    public bool collectObstacles = true;

    /// <summary>The last bake (null before the first).</summary>
    public NavMeshData? navMeshData { get; private set; }

    public void AddFloorRect(Rect2 rect) => _floors.Add(NavMeshBuilder.Rect(rect));

    public void AddFloorPolygon(IReadOnlyList<Vector2> outline) => _floors.Add(outline.ToArray());

    public void AddObstacleBox(Vector3 boxCenter, Vector3 boxSize, float yawDegrees = 0f) => _obstacles.Add(NavMeshBuilder.Box(boxCenter, boxSize, yawDegrees));

    public void AddObstaclePolygon(IReadOnlyList<Vector2> outline) => _obstacles.Add(outline.ToArray());

    /// <summary>Bakes the area again and makes it the one agents use.</summary>
    public NavMeshData BuildNavMesh()
    {
        var floors = new List<IReadOnlyList<Vector2>>(_floors);
        var origin = transform.position + center;
        if (floors.Count == 0) floors.Add(NavMeshBuilder.Rect(Rect2.FromCenter(origin.X, origin.Z, size.X, size.Z)));
        var obstacles = new List<IReadOnlyList<Vector2>>(_obstacles);
        if (collectObstacles)
            foreach (var o in FindObjectsOfType<NavMeshObstacle>())
                if (o.isActiveAndEnabled && o.carving) obstacles.Add(o.GetFootprint());
        var service = World.Service<NavMeshService>();
        service.Remove(navMeshData);
        navMeshData = NavMeshBuilder.Build(floors, obstacles, agentRadius, transform.position.Y);
        if (isActiveAndEnabled) service.Add(navMeshData);
        return navMeshData;
    }

    public void RemoveData()
    {
        World.Service<NavMeshService>().Remove(navMeshData);
        navMeshData = null;
    }

    protected override void OnEnable()
    {
        if (navMeshData is not null) World.Service<NavMeshService>().Add(navMeshData);
    }

    protected override void OnDisable() => World.Service<NavMeshService>().Remove(navMeshData);

    /// <summary>
    /// A wander point: drawn in a sphere around the surface's origin (radius half the size's length), put onto the
    /// walkable area, and drawn again until it lies at least <paramref name="minDistance"/> from
    /// <paramref name="source"/>. Gives up after <paramref name="maxTries"/> draws and keeps the last one.
    /// </summary>
    public Vector3 GetRandomPoint(Vector3 source, float minDistance = 2f, int maxTries = 30)
    {
        var data = navMeshData ?? BuildNavMesh();
        var origin = transform.position + center;
        var radius = size.Length() / 2f;
        var result = data.ClosestPoint(origin);
        for (var i = 0; i < Math.Max(1, maxTries); i++)
        {
            var p = origin + World.Random.InsideUnitSphere() * radius;
            result = data.ClosestPoint(p);
            if (Vector3.Distance(result, source) >= minDistance) break;
        }
        return result;
    }
}
