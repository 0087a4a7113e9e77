/*
 * Gives callers a static way into the physics of the current world. A call resolves W first and
 * then forwards to that PhysicsWorld, which does the work and holds the settings, so this class
 * keeps no state of its own. Rays and shape casts pass their arguments straight through, while
 * overlaps and checks first pack their shape into a WorldPrimitive. Methods returning an array
 * allocate it; the NonAlloc ones fill the caller's buffer and return a count.
 */
namespace Skillet.Engine;

/// <summary>Scene queries and settings of the running world's physics.</summary>
public static class Physics
{
    /// <summary>All layers except "Ignore Raycast" (layer 2).</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    /// <summary>
    /// As a signed int, -1 has all 32 bits set, so no layer is filtered out. DefaultRaycastLayers
    /// is -5, which differs only in having bit 2 clear.
    /// </summary>
    public const int AllLayers = -1;

    /// <summary>
    /// Looked up again on each use instead of being cached, so calls follow whichever world
    /// World.Require returns at that moment. Evaluating it is also what starts the physics: Start
    /// does nothing except return this property.
    /// </summary>
    private static PhysicsWorld W => PhysicsWorld.Of(World.Require());

    /// <summary>Starts the running world's physics now (so that every primitive made from here on gets a collider).</summary>
    public static PhysicsWorld Start() => W;

    /// <summary>
    /// Belongs to the PhysicsWorld instance, so a value set here does not carry over to a different
    /// world.
    /// </summary>
    public static Vector3 gravity
    {
        get => W.Gravity;
        set => W.Gravity = value;
    }

    /// <summary>
    /// Decides the outcome only for queries left at UseGlobal; passing Ignore or Collide overrides
    /// it for that one call.
    /// </summary>
    public static bool queriesHitTriggers
    {
        get => W.QueriesHitTriggers;
        set => W.QueriesHitTriggers = value;
    }

    /// <summary>
    /// Passing false for ignore turns collisions between the two layers back on.
    /// </summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => W.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => W.GetIgnoreLayerCollision(layer1, layer2);

    /// <summary>Moves bodies and static colliders to their transforms now (queries do this themselves).</summary>
    public static void SyncTransforms() => W.SyncTransforms();

    /// <summary>Runs one physics step by hand (the world runs them on its fixed step already).</summary>
    public static void Simulate(float step) => W.Simulate(step);

    // ---- rays ----------------------------------------------------------------------------------

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Use this overload when the hit details matter; the one above discards them and keeps only
    /// the yes or no answer.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.Raycast(origin, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Unpacks the ray and goes directly to the world, with the same defaults as the origin and
    /// direction form.
    /// </summary>
    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Here maxDistance follows the ray directly, so a call such as Raycast(ray, 10f) tests 10
    /// units and returns no hit details.
    /// </summary>
    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.Raycast(ray.origin, ray.direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider along the ray, nearest first (allocates the array).</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // The buffer's size is also the upper limit of the result: at most 256 hits are returned.
        // A caller expecting more should pass a larger buffer to RaycastNonAlloc.
        var buffer = new RaycastHit[256];
        // Only the first n entries were filled by the query; the rest are still default hits whose
        // collider is null.
        var n = W.RaycastNonAlloc(origin, direction, buffer, maxDistance, layerMask, queryTriggerInteraction);
        // Cuts off the unused tail, so the array's length equals the hit count. With 3 hits the
        // caller gets 3 entries, and with none an empty array, not null.
        Array.Resize(ref buffer, n);
        return buffer;
    }

    /// <summary>
    /// Goes through the overload above, so the same 256-hit limit applies.
    /// </summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        RaycastAll(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// The caller owns results and can reuse it between calls. Read only the entries below the
    /// returned count, because later ones may be left over from an earlier query.
    /// </summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.RaycastNonAlloc(origin, direction, results, maxDistance, layerMask, queryTriggerInteraction);

    // ---- shape casts (solid colliders only) ----------------------------------------------------

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.SphereCast(origin, radius, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// The ray's origin is the sphere's starting centre, and its direction is the sweep direction.
    /// </summary>
    public static bool SphereCast(Ray ray, float radius, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.SphereCast(ray.origin, radius, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Sweeps an oriented box of half size <paramref name="halfExtents"/> along <paramref name="direction"/>.</summary>
    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hitInfo, Quaternion orientation,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.BoxCast(center, halfExtents, direction, out hitInfo, orientation, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// The longer overload has no default for orientation, so this one covers the unrotated box,
    /// with unlimited distance and the default layers.
    /// </summary>
    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hitInfo) =>
        W.BoxCast(center, halfExtents, direction, out hitInfo, Quaternion.Identity, float.PositiveInfinity, DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal);

    /// <summary>
    /// The capsule is given by two points and a radius, and the world receives them unchanged;
    /// OverlapCapsule instead converts its points to a primitive first.
    /// </summary>
    public static bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hitInfo,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.CapsuleCast(point1, point2, radius, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    // ---- overlaps ------------------------------------------------------------------------------

    /// <summary>Colliders touching or inside the sphere (allocates the array).</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // A sphere looks the same from all sides, but Rotation is still set to identity because an
        // unset quaternion would be all zeros, which is not a valid rotation.
        var p = new WorldPrimitive { Kind = PrimitiveKind.Sphere, Radius = radius, Position = position, Rotation = Quaternion.Identity };
        return W.OverlapAll(in p, layerMask, queryTriggerInteraction);
    }

    /// <summary>
    /// Builds the same sphere as OverlapSphere but writes into the caller's array, which suits
    /// queries repeated every frame.
    /// </summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var p = new WorldPrimitive { Kind = PrimitiveKind.Sphere, Radius = radius, Position = position, Rotation = Quaternion.Identity };
        return W.Overlap(in p, results, layerMask, queryTriggerInteraction);
    }

    /// <summary>
    /// The default mask leaves out layer 2, unlike the overlap methods, which default to AllLayers.
    /// A sphere touching only a layer 2 collider therefore gives false here, while OverlapSphere
    /// returns that collider. W.One serves as a scratch buffer, since only the count is needed.
    /// </summary>
    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        OverlapSphereNonAlloc(position, radius, W.One, layerMask, queryTriggerInteraction) > 0;

    /// <summary>Colliders touching or inside the oriented box (allocates the array).</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation = default, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // The Box helper turns the default orientation into identity, so callers may leave that
        // argument out.
        var p = Box(center, halfExtents, orientation);
        return W.OverlapAll(in p, layerMask, queryTriggerInteraction);
    }

    /// <summary>
    /// Orientation comes after results here, whereas OverlapBox takes it right after halfExtents.
    /// </summary>
    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation = default,
        int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var p = Box(center, halfExtents, orientation);
        return W.Overlap(in p, results, layerMask, queryTriggerInteraction);
    }

    /// <summary>
    /// Shares the narrower default mask of CheckSphere, so layer 2 is skipped unless the caller
    /// passes another mask.
    /// </summary>
    public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation = default, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var p = Box(center, halfExtents, orientation);
        return W.Overlap(in p, W.One, layerMask, queryTriggerInteraction) > 0;
    }

    /// <summary>
    /// Has the AllLayers default of the other overlaps, unlike CapsuleCast, which skips layer 2.
    /// </summary>
    public static Collider[] OverlapCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // Turns the two points and the radius into the single primitive form that OverlapAll
        // takes.
        var p = PhysicsWorld.Capsule(point0, point1, radius);
        return W.OverlapAll(in p, layerMask, queryTriggerInteraction);
    }

    /// <summary>
    /// Shared by the box overlaps and CheckBox, so they treat orientation alike. The zero case must
    /// be caught before Normalize, which would divide by a zero length and give NaN components.
    /// Other values are scaled to unit length: (0, 0, 0, 2) becomes identity.
    /// </summary>
    private static WorldPrimitive Box(Vector3 center, Vector3 halfExtents, Quaternion orientation)
    {
        // A default (all-zero) quaternion means "not rotated".
        var q = orientation == default ? Quaternion.Identity : Quaternion.Normalize(orientation);
        // Abs makes the signs of the half extents irrelevant: (-1, 2, 3) describes the same box as
        // (1, 2, 3), 2 by 4 by 6 units in full size.
        return new WorldPrimitive { Kind = PrimitiveKind.Box, HalfExtents = Vector3.Abs(halfExtents), Position = center, Rotation = q };
    }
}
