/*
 * Checks how PoolingSystem prepares, hands out and takes back clones and sound players. The small
 * cases build a lone pool through NewPool, and the Counter component records how often a clone is
 * taken and returned. Two cases boot the game instead: one carries a piece across a level change,
 * the other lets autoplay finish four runs while pieces move between pool and dish. An entry must
 * be in SourceObjects before the pool prepares its clones, in its first frame or by a call to
 * InitilizePool.
 */
using Skillet.Game.Characters;
using Skillet.Game.Core;
using Skillet.Game.Food;
using Skillet.Game.Harness;
using Skillet.Game.Run;
using Skillet.Game.Services;
using Skillet.Game.Tests.Core;

namespace Skillet.Game.Tests.Services;

public sealed class PoolingTests : GameWorld
{
    private PoolingSystem NewPool(out Engine.Template template, int min, bool grow, string id = "Coin")
    {
        template = World.Templates.Register("Piece" + min + grow + id, root => root.AddComponent<Counter>());
        var pool = new GameObject("Pool").AddComponent<PoolingSystem>();
        pool.SourceObjects.Add(new SourceObjects { ID = id, SourcePrefab = template, MinNumberOfObject = min, AllowGrow = grow });
        // The entry goes in before this frame, because callers read the prepared clones as soon as
        // NewPool returns.
        Frames(1);
        return pool;
    }

    private sealed class Counter : InterfaceBase, IPoolable
    {
        public int Taken, Returned;

        public void Initilize() => Taken++;

        public void Dispose() => Returned++;
    }

    /// <summary>
    /// With growth allowed, a minimum of 0 still prepares 10 clones; 20 and 3 are used as given.
    /// </summary>
    [Theory]
    [InlineData(0, true, 10)]
    [InlineData(20, true, 20)]
    [InlineData(3, false, 3)]
    public void Entries_prewarm_and_grow_by_one_only_when_allowed(int min, bool grow, int expected)
    {
        var pool = NewPool(out _, min, grow);
        var entry = pool.SourceObjects[0];
        Assert.Equal(expected, entry.clones.Count);
        Assert.All(entry.clones, c => Assert.False(c.activeSelf));

        // Takes exactly what was prepared, so the next request finds nothing free: it makes clone
        // 11 or 21 when growth is allowed and gets null otherwise.
        for (var i = 0; i < expected; i++) Assert.NotNull(pool.InstantiateAPS("Coin"));
        var extra = pool.InstantiateAPS("Coin", new Vector3(1, 2, 3));
        if (grow)
        {
            Assert.NotNull(extra);
            Assert.Equal(expected + 1, entry.clones.Count);
            Assert.Equal(new Vector3(1, 2, 3), extra!.transform.position);
            Assert.Equal(1, extra.GetComponent<Counter>()!.Taken);
        }
        else
        {
            Assert.Null(extra);
            Assert.Null(pool.InstantiateAPS("Unknown"));
        }
    }

    [Fact]
    public void A_destroyed_clone_is_dropped_and_the_next_free_one_is_taken_and_returned_clones_are_parked()
    {
        var pool = NewPool(out _, 3, true);
        var entry = pool.SourceObjects[0];
        var first = entry.clones[0];
        var second = entry.clones[1];
        // The destroyed clone was first in line, so the request must step over it; the list
        // shrinks from 3 to 2 and nothing is made to replace it.
        EngineObject.Destroy(first);
        var taken = pool.InstantiateAPS("Coin");
        Assert.Same(second, taken);
        Assert.Equal(2, entry.clones.Count);
        Assert.True(taken!.activeSelf);

        // Moves the clone out of the pool first, so the parent and position checks below prove
        // that DestroyAPS puts both back.
        taken.transform.SetParent(null, false);
        taken.transform.position = new Vector3(5, 0, 5);
        pool.DestroyAPS(taken);
        Assert.False(taken.activeSelf);
        Assert.Same(pool.transform, taken.transform.parent);
        Assert.Equal(pool.transform.position, taken.transform.position);
        Assert.Equal(1, taken.GetComponent<Counter>()!.Returned);
    }

    [Fact]
    public void A_piece_in_use_when_the_next_level_loads_is_switched_off_and_parked_under_the_pool()
    {
        BootToLevel();
        var pool = PoolingSystem.Instance!;
        var template = World.Templates.Register("Pickup", root => root.AddComponent<Counter>());
        pool.SourceObjects.Add(new SourceObjects { ID = "Pickup", SourcePrefab = template, MinNumberOfObject = 2 });
        // This pool was running before the entry was added, so its clones need an explicit call
        // before one can be taken.
        pool.InitilizePool();
        var piece = pool.InstantiateAPS("Pickup")!;
        var holder = new GameObject("Level Holder");
        // The holder dies with the level, so the piece survives only if it is pulled out from
        // under it in time.
        piece.transform.SetParent(holder.transform, true);
        Frames(1);
        LevelManager.Instance!.StartLevel();
        LevelManager.Instance.LoadNextLevel();
        Seconds(2.5f);
        Assert.False(EngineObject.IsAlive(holder));
        Assert.True(EngineObject.IsAlive(piece));
        Assert.False(piece.activeSelf);
        Assert.Same(pool.transform, piece.transform.parent);
    }

    [Fact]
    public void When_all_twenty_sound_players_play_a_twenty_first_is_made()
    {
        var pool = NewPool(out _, 1, true);
        Assert.Equal(PoolingSystem.AUDIO_SOURCE_COUNT, pool.PooledAudioSources.Count);
        var clip = GameSounds.Bank(World).Get(SoundNames.Sizzle)!;
        // No frame runs inside the loop, so the clips started first are still playing when the
        // extra player is requested.
        for (var i = 0; i < 20; i++) pool.GetAudioSource().PlayOneShot(clip);
        var extra = pool.GetAudioSource();
        Assert.False(extra.isPlaying);
        Assert.Equal(21, pool.PooledAudioSources.Count);
        Assert.Equal(PoolingSystem.AUDIO_HOLDER, extra.transform.parent!.name);
    }

    [Fact]
    public void Pieces_hidden_inside_a_finished_dish_come_back_from_the_pool_visible_over_four_runs()
    {
        World.Screen.width = 540;
        World.Screen.height = 960;
        Boot(new GameOptions { Autoplay = true });
        Frames(1);
        var runs = World.Service<AutoplaySettings>().Runs;
        var delivered = new HashSet<IngredientBase>();
        var hidden = new HashSet<IngredientBase>();
        EventManager.OnDishDeliveryReviewed.AddListener((dish, _) => delivered.UnionWith(dish.GetComponentsInChildren<IngredientBase>(true)));
        var retaken = 0;
        var wasActive = new Dictionary<IngredientBase, bool>();
        for (var i = 0; i < 60 * 200 && runs.Count < 4; i++)
        {
            World.Step(Dt);
            // A piece counts as hidden only while it sits in a runner dish with a renderer off;
            // the set remembers it after it leaves.
            foreach (var piece in delivered)
                if (piece.GetComponentInParent<RunnerDish>() is not null && piece.GetComponentsInChildren<Renderer>(true).Any(r => !r.enabled))
                    hidden.Add(piece);
            foreach (var piece in hidden)
            {
                // An active piece directly under the pool has been taken. Comparing with the
                // previous step counts each pickup once, on the step where the piece turns active.
                var inPool = piece.transform.parent == PoolingSystem.Instance!.transform;
                var active = piece.gameObject.activeInHierarchy && inPool;
                // Taken again: a dispenser dropped it; it must look as a fresh copy does.
                if (active && !wasActive.GetValueOrDefault(piece) && piece.GetComponentInParent<RunnerDish>() is null)
                {
                    retaken++;
                    Assert.All(piece.GetComponentsInChildren<Renderer>(true), r => Assert.True(r.enabled, $"{piece.name} came back with {r.GetType().Name} off"));
                }
                wasActive[piece] = active;
            }
        }
        Assert.Equal(4, runs.Count);
        Assert.NotEmpty(hidden);
        // Without a retaken piece the renderer check above never runs, and the test would pass
        // having proved nothing.
        Assert.True(retaken > 0, "no piece of a finished dish was dropped again");
    }
}
