using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Skillet.Engine;

/// <summary>
/// Room made up front in the solver's own bookkeeping. Jitter2 grows its sets and lists as a heap of pieces
/// gets denser (the contacts of a body, the bodies it touches, the free nodes of the broad phase, the table
/// of touching pairs, the pools of islands and pairs), and each time one of them grows mid-run the old one is
/// garbage. The library has no capacity settings, so the room is made in its fields directly. Should a later
/// version rename them, nothing is reserved (the solver works as before, it only allocates while it grows)
/// and the log says so once.
/// </summary>
public static class SolverReserve
{
    /// <summary>Contacts and touching bodies a body has room for: a piece in a full pan touches about a dozen.</summary>
    public const int PER_BODY = 16;

    /// <summary>Free broad-phase nodes kept: shapes of scaling pieces leave and rejoin the tree every step.</summary>
    public const int FREE_NODES = 2048;

    /// <summary>Islands and touching pairs the solver's pools (and its list of islands falling asleep or waking) have room for.</summary>
    public const int POOLED = 256;

    /// <summary>Islands (groups of touching bodies) and touching pairs waiting in the solver's pools from the start.</summary>
    public const int POOLED_ISLANDS = 64, POOLED_PAIRS = 128;

    /// <summary>Touching pairs each of the contact table's shards has room for (pairs are spread over 17 of them).</summary>
    public const int PAIRS_PER_SHARD = 32;

    private static bool _failed;

    /// <summary>False once the solver's fields were not where this expects them (nothing is reserved from then on).</summary>
    public static bool Sized => !_failed;

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> ContactsOf(JBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<JBody> ConnectionsOf(JBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "freeNodes")]
    private static extern ref Stack<int> FreeNodesOf(DynamicTree tree);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "inactivateIslands")]
    private static extern ref Stack<(Island, bool)> IslandsToSwitchOf(JWorld world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    private static extern ref Stack<Island> IslandPoolOf(JWorld world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<JBody> BodiesOf(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "arbiterPool")]
    private static extern ref Stack<Arbiter> PairPoolOf(JWorld world);

    /// <summary>Makes room in the world's broad phase and contact table.</summary>
    internal static void Reserve(JWorld world, Log log)
    {
        if (_failed) return;
        try
        {
            FreeNodesOf(world.DynamicTree).EnsureCapacity(FREE_NODES);
            IslandsToSwitchOf(world).EnsureCapacity(POOLED);
            // The pools start full, as if a busy scene had come and gone: a pool that runs dry makes a new
            // island or pair on the spot.
            var islands = IslandPoolOf(world);
            islands.EnsureCapacity(POOLED);
            while (islands.Count < POOLED_ISLANDS)
            {
                var island = new Island();
                BodiesOf(island).EnsureCapacity(PER_BODY);
                islands.Push(island);
            }
            var spare = PairPoolOf(world);
            spare.EnsureCapacity(POOLED);
            while (spare.Count < POOLED_PAIRS) spare.Push(new Arbiter());
            var table = typeof(JWorld).GetField("arbiters", BindingFlags.Instance | BindingFlags.NonPublic)?.GetValue(world);
            var shards = table?.GetType().GetField("dictionaries", BindingFlags.Instance | BindingFlags.NonPublic)?.GetValue(table) as Array
                         ?? throw new MissingFieldException("Jitter2.World", "arbiters");
            foreach (var shard in shards)
                if (shard is Dictionary<ArbiterKey, Arbiter> pairs) pairs.EnsureCapacity(PAIRS_PER_SHARD);
        }
        catch (Exception e) when (e is MissingFieldException or MissingMemberException or InvalidCastException)
        {
            Fail(log, e);
        }
    }

    /// <summary>Makes room in a new body's contact set and list of touching bodies.</summary>
    internal static void Reserve(JBody body, Log log)
    {
        if (_failed) return;
        try
        {
            ContactsOf(body).EnsureCapacity(PER_BODY);
            var connections = ConnectionsOf(body);
            if (connections.Capacity < PER_BODY) connections.Capacity = PER_BODY;
        }
        catch (Exception e) when (e is MissingFieldException or MissingMemberException)
        {
            Fail(log, e);
        }
    }

    private static void Fail(Log log, Exception e)
    {
        _failed = true;
        log.Warning($"The physics solver's bookkeeping could not be sized up front ({e.Message}); it grows as it goes.");
    }
}
