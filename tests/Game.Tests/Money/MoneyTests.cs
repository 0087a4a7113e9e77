/*
 * Checks how a payment is split into pieces of money, where those pieces land, how long they live
 * and when they are credited to the wallet. Scene tests build their managers, areas and spawner
 * with Level, advance game time through Frames and Seconds, and then inspect the live pieces
 * through Pieces. Splitting and the flight path are tested as static functions that need no scene.
 * The last test follows a payment from the floor through pick-up to the coin counter, and compares
 * times taken in event listeners.
 */
using Skillet.Engine.UI;
using Skillet.Game.Core;
using Skillet.Game.Food;
using Skillet.Game.Money;
using Skillet.Game.Scenes;
using Skillet.Game.Tests.Core;

namespace Skillet.Game.Tests.Money;

public sealed class MoneyTests : GameWorld
{
    /// <summary>
    /// Builds the managers first, then one flat trigger box of 2 by 2 units per area, and the
    /// spawner last, so that the areas exist before the spawner does. A landing spot may therefore
    /// be at most 1 unit from its area's centre on X and Z.
    /// </summary>
    private MoneySpawnController Level(params (Vector3 Centre, bool Global)[] areas)
    {
        var go = new GameObject("Managers");
        go.AddComponent<GameManager>();
        go.AddComponent<ExchaneManager>();
        foreach (var (centre, global) in areas)
        {
            var area = new GameObject("Area");
            area.transform.position = centre;
            var box = area.AddComponent<BoxCollider>();
            box.size = new Vector3(2, 0.1f, 2);
            box.isTrigger = true;
            area.AddComponent<MoneyArea>().IsGlobal = global;
        }
        return new GameObject("Spawner").AddComponent<MoneySpawnController>();
    }

    private static List<MoneyCollectable> Pieces() => EngineObject.FindObjectsOfType<MoneyCollectable>();

    /// <summary>
    /// The bundle is what the stack argument turns into before splitting. For floor money, 0 and -4
    /// both become 10, while 7 stays 7, so 150 gives 21 pieces of 7 and a rest of 3. For target
    /// money, 3 is raised to 10 and 20 is kept. A payment of 0 gives no pieces at all.
    /// </summary>
    [Theory]
    [InlineData(95, 10, true, new[] { 10, 10, 10, 10, 10, 10, 10, 10, 10, 5 })]
    [InlineData(5, 10, true, new[] { 5 })]
    [InlineData(20, 10, true, new[] { 10, 10 })]
    [InlineData(0, 10, true, new int[0])]
    [InlineData(30, 0, true, new[] { 10, 10, 10 })]
    [InlineData(30, -4, true, new[] { 10, 10, 10 })]
    [InlineData(150, 7, true, new[] { 7, 7, 7, 7, 7, 7, 7, 7, 7, 7, 7, 7, 7, 7, 7, 7, 7, 7, 7, 7, 7, 3 })]
    [InlineData(25, 3, false, new[] { 10, 10, 5 })]
    [InlineData(40, 20, false, new[] { 20, 20 })]
    public void A_payment_splits_into_pieces_of_the_bundle_and_a_last_one_of_the_rest(int value, int stack, bool floor, int[] pieces)
    {
        var bundle = floor ? MoneySpawnController.FloorBundle(stack) : MoneySpawnController.TargetBundle(stack);
        Assert.Equal(pieces, MoneySpawnController.Split(value, bundle));
    }

    [Fact]
    public void Floor_money_lands_one_piece_per_step_in_the_nearest_global_area_and_adds_up_to_the_payment()
    {
        // The area at X = 1 is the closest to the payment at X = 0 but is not global, so it must
        // be skipped. Of the global ones at 8, -5 and 20, the one at -5 wins.
        var spawner = Level((new Vector3(8, 0, 0), true), (new Vector3(1, 0, 0), false), (new Vector3(-5, 0, 0), true), (new Vector3(20, 0, 0), true));
        Frames(1);
        spawner.SpawnMoney(95, new Vector3(0, 1, 0), 1f, 10, null, null);
        Frames(1);
        // One frame after the payment only the first of ten pieces exists, which shows that they
        // are released over time and not all at once.
        Assert.Single(Pieces());
        Seconds(1.5f);
        var pieces = Pieces();
        Assert.Equal(10, pieces.Count);
        Assert.Equal(95, pieces.Sum(p => p.Value));
        var nearest = EngineObject.FindObjectsOfType<MoneyArea>().Single(a => a.transform.position.X == -5);
        foreach (var p in pieces)
        {
            Assert.Same(nearest.transform, p.transform.parent);
            // The area's centre of -5 plus or minus its half width of 1, with 0.01 of tolerance.
            Assert.InRange(p.transform.position.X, -6.01f, -3.99f);
            Assert.InRange(p.transform.position.Z, -1.01f, 1.01f);
            Assert.True(p.CanBeCollect);
        }
    }

    [Fact]
    public void Money_sent_to_a_target_is_not_collectable_and_goes_back_on_arrival()
    {
        var spawner = Level((Vector3.Zero, true));
        var target = new GameObject("Station").transform;
        target.position = new Vector3(3, 0, 3);
        var arrived = 0;
        // 25 is split into 10, 10 and 5, as in the splitting cases above, so the arrival callback
        // has to run three times: once per piece, not once per payment.
        spawner.SpawnMoneyToPosition(25, Vector3.Zero, target.position, target, false, true, 1f, () => arrived++, 3, 7f);
        Seconds(0.2f);
        Assert.All(Pieces(), p => Assert.False(p.CanBeCollect));
        Seconds(3f);
        Assert.Equal(3, arrived);
        Assert.Empty(Pieces());
    }

    [Fact]
    public void A_piece_left_lying_vanishes_after_ninety_seconds_without_paying()
    {
        var spawner = Level((Vector3.Zero, true));
        Frames(1);
        var before = MoneyWallet.Balance;
        spawner.SpawnMoney(10, new Vector3(0, 1, 0), 1f, 10, null, null);
        // The piece is still there at 89 s and gone at 90.2 s, which pins the lifetime of ninety
        // seconds from both sides.
        Seconds(89f);
        Assert.Single(Pieces());
        Seconds(1.2f);
        Assert.Empty(Pieces());
        Assert.Equal(before, MoneyWallet.Balance);
    }

    [Theory]
    [InlineData(3, 1, -1)]
    [InlineData(-1, 1, 1)]
    public void A_path_bends_to_one_side_from_the_right_and_to_the_other_from_the_left(float fromX, float toX, float sideSign)
    {
        var from = new Vector3(fromX, 0, 0);
        var to = new Vector3(toX, 0, 4);
        var path = MoneyCollectable.GetPath(from, to, 0.75f, 1f);
        Assert.Equal(21, path.Length);
        Assert.Equal(from, path[0]);
        Assert.Equal(to, path[20]);
        // Index 10 of 21 points is halfway along the path, so it can be compared with the midpoint
        // of the straight line. From X = 3 to 1 that midpoint is 2 and the path must pass below it
        // in X; from -1 to 1 it is 0 and the path must pass above it.
        var mid = path[10];
        var straight = (from + to) / 2f;
        Assert.Equal(MathF.Sign(sideSign), MathF.Sign(mid.X - straight.X));
        Assert.True(mid.Y > 0.4f);
    }

    [Fact]
    public void The_balance_rises_only_as_each_icon_lands_and_by_the_value_the_piece_had_when_picked_up()
    {
        var spawner = Level((Vector3.Zero, true));
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 8, -8);
        cam.transform.LookAt(Vector3.Zero);
        var canvas = UiFactory.CreateCanvas("UI");
        var panel = MonetizationScenes.BuildCoinCounter(canvas.rectTransform);
        var text = panel.GetComponentInChildren<CoinTextController>()!.CoinText!;
        var collector = new GameObject("Cook").AddComponent<Collector>();
        collector.transform.position = new Vector3(0, 1, -3);
        Frames(1);
        var start = MoneyWallet.Balance;
        spawner.SpawnMoney(30, new Vector3(0, 1, 0), 1f, 10, null, null);
        Seconds(2f);
        var pieces = Pieces();
        Assert.Equal(3, pieces.Count);

        var credits = new List<double>();
        var creditTimes = new List<float>();
        var arrivals = new List<float>();
        // Both listeners are added only after the pieces have landed, so the lists hold nothing
        // from the spawning. Each credit is stored as the running total since the start, hence 10,
        // 20, 30 rather than 10 three times.
        EventManager.OnPlayerDataChange.AddListener(() =>
        {
            credits.Add(MoneyWallet.Balance - start);
            creditTimes.Add(Time.time);
        });
        EventManager.OnMoneyCollected.AddListener((_, _) => arrivals.Add(Time.time));
        foreach (var p in pieces) p.Collect(collector);
        // A second pick-up of the same piece must not pay again; if it did, there would be a
        // fourth credit.
        pieces[0].Collect(collector);
        // A value changed after the pick-up does not change what the piece pays.
        pieces[1].Value = 500;
        Assert.Equal(start, MoneyWallet.Balance);
        Seconds(3f);
        Assert.Equal(3, arrivals.Count);
        Assert.Equal([10d, 20d, 30d], credits);
        // Pairs the credits with the arrivals by order: the balance may rise only once the icon
        // has had its full flight time after the piece reached the collector. The 0.001 absorbs
        // rounding in the float times.
        for (var i = 0; i < 3; i++) Assert.True(creditTimes[i] - arrivals[i] >= MoneyPanel.MOVEMENT_DURATION - 0.001f, $"icon {i} paid before it landed");
        Assert.Equal(0, panel.Flying);
        Assert.Equal(Utilities.ScoreShow(start + 30), text.text);
    }
}
