/*
 * Checks the number, mapping, layer, lookup, shuffle and bounds helpers, and the
 * AuthoringDictionary round trip, against small inputs with hand-worked results. The tests are
 * independent of each other. Values that pass through a rotation are compared with Vec3Comparer,
 * because they carry float error, while plain corners are compared exactly.
 */
using Skillet.Game.Core;
using Skillet.Game.Food;

namespace Skillet.Game.Tests.Core;

public sealed class UtilitiesTests : GameWorld
{
    /// <summary>
    /// The k suffix starts at nine tenths of a thousand, so 899 stays plain and 900 becomes 0.9k.
    /// Digits are cut, not rounded: 999 is 0.999k and shows 0.9k, and 999999 shows 0.9M. Negative
    /// values get no suffix.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(12.5, "12.5")]
    [InlineData(899, "899")]
    [InlineData(900, "0.9k")]
    [InlineData(999, "0.9k")]
    [InlineData(1000, "1k")]
    [InlineData(1234, "1.2k")]
    [InlineData(5000, "5k")]
    [InlineData(15000, "15k")]
    [InlineData(999999, "0.9M")]
    [InlineData(1500000, "1.5M")]
    [InlineData(123456789, "123.4M")]
    [InlineData(2.5e12, "2.5T")]
    [InlineData(9e14, "0.9aa")]
    [InlineData(-5000, "-5000")]
    public void ScoreShow_truncates_to_one_decimal_with_a_suffix(double value, string expected) =>
        Assert.Equal(expected, Utilities.ScoreShow(value));

    /// <summary>
    /// 15 lies halfway between 10 and 20 and gives 0.5. Without the clamp, 25 would give 1.5 and 5
    /// would give -0.5.
    /// </summary>
    [Theory]
    [InlineData(15, 0.5f)]
    [InlineData(25, 1f)]
    [InlineData(5, 0f)]
    [InlineData(10, 0f)]
    public void Remap_clamps_to_the_target_range(float from, float expected) =>
        Assert.Equal(expected, Utilities.Remap(from, 10, 20, 0, 1), 5);

    /// <summary>
    /// 0b1010 has bits 1 and 3 set and the higher wins. A negative mask has its sign bit set, hence
    /// 31, and an empty mask is expected to give 31 too.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(256, 8)]
    [InlineData(0, 31)]
    [InlineData(-8, 31)]
    [InlineData(0b1010, 3)]
    public void ToLayer_gives_the_highest_bit(int mask, int layer) => Assert.Equal(layer, Utilities.ToLayer(mask));

    [Fact]
    public void KeyByValue_returns_the_first_key_in_enumeration_order_or_the_default()
    {
        var map = new Dictionary<string, int> { ["b"] = 1, ["a"] = 1, ["c"] = 2 };
        Assert.Equal("b", Utilities.KeyByValue(map, 1));
        Assert.Null(Utilities.KeyByValue(map, 9));
        // An enum key cannot be null, so a failed lookup gives the default member.
        Assert.Equal(FoodType.None, Utilities.KeyByValue(new Dictionary<FoodType, int> { [FoodType.Egg] = 1 }, 3));
    }

    [Fact]
    public void Shuffle_keeps_the_elements_and_reaches_every_order()
    {
        var seen = new HashSet<string>();
        // With six equally likely orders, 200 shuffles miss a given one with a chance of about 1
        // in 10^16.
        for (var i = 0; i < 200; i++)
        {
            var list = new List<int> { 1, 2, 3 };
            list.Shuffle();
            Assert.Equal([1, 2, 3], list.Order());
            seen.Add(string.Concat(list));
        }
        Assert.Equal(6, seen.Count);
        var one = new List<int> { 4 };
        one.Shuffle();
        Assert.Equal([4], one);
    }

    [Fact]
    public void Corners_and_bounds_through_transforms()
    {
        var box = new Bounds(new Vector3(1, 2, 3), new Vector3(2, 4, 6));
        var corners = Utilities.GetCorners(box, true);
        // The box spans (0,0,0) to (2,4,6). In the corner index, 4 selects the far x, 2 the far y
        // and 1 the far z.
        Assert.Equal(new Vector3(0, 0, 0), corners[0]);
        Assert.Equal(new Vector3(0, 0, 6), corners[1]);
        Assert.Equal(new Vector3(0, 4, 0), corners[2]);
        Assert.Equal(new Vector3(2, 0, 0), corners[4]);
        Assert.Equal(new Vector3(2, 4, 6), corners[7]);
        Assert.Equal(new Vector3(-1, -2, -3), Utilities.GetCorners(box, false)[0]);

        var go = new GameObject("t");
        go.transform.position = new Vector3(10, 0, 0);
        go.transform.rotation = Quat.Euler(0, 90, 0);
        var local = new Bounds(Vector3.Zero, new Vector3(2, 2, 4));
        // A quarter turn about y swaps the x and z sizes, so (4,2,2) becomes (2,2,4).
        var inverse = Utilities.InverseTransformBounds(go.transform, new Bounds(new Vector3(10, 0, 0), new Vector3(4, 2, 2)));
        Assert.Equal(Vector3.Zero, inverse.center, new Vec3Comparer());
        Assert.Equal(new Vector3(2, 2, 4), inverse.size, new Vec3Comparer());
        var turned = new GameObject("turned");
        turned.transform.rotation = Quat.Euler(0, 90, 0);
        var world = Utilities.TransformBounds(turned.transform, local);
        Assert.Equal(new Vector3(4, 2, 2), world.size, new Vec3Comparer());

        for (var i = 0; i < 50; i++) Assert.True(box.Contains(Utilities.RandomPointInBounds(box)));
    }

    [Fact]
    public void Authoring_dictionary_round_trips_through_its_lists_and_later_keys_win()
    {
        var d = new AuthoringDictionary<string, int> { ["x"] = 1, ["y"] = 2 };
        d.OnBeforeSerialize();
        Assert.Equal(["x", "y"], d.keyData);
        // The surplus fourth value is ignored, and the second "a" replaces 1 with 3.
        d.keyData = ["a", "b", "a"];
        d.valueData = [1, 2, 3, 4];
        d.OnAfterDeserialize();
        Assert.Equal(2, d.Count);
        Assert.Equal(3, d["a"]);
    }

    private sealed class Vec3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Vectors that are only nearly equal must still share a hash, so it is constant.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
