/*
 * Checks that JSON files become typed records and that mistakes in them are reported by file and
 * field. Each test writes its files to a temporary folder, then reads them through an AssetLoader
 * rooted there. Records check themselves in Validate, and a recipe's references are looked up
 * among the foods that the same loader has already read, so foods must be loaded first.
 */
namespace Skillet.Engine.Tests.Core;

public sealed class AssetLoaderTests : IDisposable
{
    /// <summary>
    /// The random part keeps runs apart. xUnit makes a new instance for each case, so the
    /// constructor and Dispose give each one an empty folder of its own.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "skillet-assets-" + Guid.NewGuid().ToString("N"));

    public sealed class FoodRecord : IAsset, IValidatable
    {
        public required string Id { get; init; }
        public int Price { get; init; }
        public Color Tint { get; init; } = Color.white;
        public Vector3 Offset { get; init; }
        public AnimationCurve? Curve { get; init; }

        /// <summary>
        /// A price that is left out is 0 and so falls below the minimum of 25.
        /// </summary>
        public void Validate(AssetValidator v) => v.AtLeast(Price, 25, "Price");
    }

    public sealed class RecipeRecord : IAsset, IValidatable
    {
        public required string Id { get; init; }
        public List<AssetRef<FoodRecord>> Foods { get; init; } = new();

        /// <summary>
        /// Checks each reference under its index, so that an error can say "Foods[1]" and point to
        /// the entry itself.
        /// </summary>
        public void Validate(AssetValidator v)
        {
            for (var i = 0; i < Foods.Count; i++) v.Ref(Foods[i], $"Foods[{i}]");
        }
    }

    public AssetLoaderTests() => Directory.CreateDirectory(_root);

    public void Dispose()
    {
        Directory.Delete(_root, true);
    }

    private void Write(string name, string json) => File.WriteAllText(Path.Combine(_root, name), json);

    [Fact]
    public void Loads_typed_records_with_vectors_colours_curves_and_references()
    {
        Write("foods.json", """
            [
              { "Id": "Tomato", "Price": 30, "Tint": "#E53935", "Offset": [0, 0.5, 0], "Curve": { "keys": [[0, 0, 10, 10], [1, 10, 10, 10]] } },
              { "Id": "Carrot", "Price": 45 }
            ]
            """);
        Write("recipe.json", """{ "Id": "Salad", "Foods": ["Tomato", "Carrot"] }""");
        var loader = new AssetLoader(_root);
        var foods = loader.LoadList<FoodRecord>("foods.json");
        var recipe = loader.Load<RecipeRecord>("recipe.json");
        Assert.Equal(2, foods.Count);
        Assert.Equal(new Vector3(0, 0.5f, 0), foods[0].Offset);
        // The red byte E5 is 229, and 229 / 255 is 0.898.
        Assert.Equal(0.898f, foods[0].Tint.r, 2);
        // The curve climbs from 0 to 10 over one second with slope 10 at both ends, which is a
        // straight line, so halfway gives 5.
        Assert.Equal(5f, foods[0].Curve!.Evaluate(0.5f), 1);
        // Resolving returns the very record that was loaded, not an equal copy.
        Assert.Same(foods[1], recipe.Foods[1].Resolve(loader));
    }

    /// <summary>
    /// The rows for "Prise", "Tint" and "Offset" either misname the price or lack it, yet they
    /// expect the error of the faulty field: reading the JSON fails before Validate can complain
    /// about the price.
    /// </summary>
    [Theory]
    [InlineData("""[{ "Id": "Tomato", "Price": 10 }]""", "Price", "at least 25")]
    [InlineData("""[{ "Id": "Tomato", "Price": "cheap" }]""", "Price", "")]
    [InlineData("""[{ "Id": "Tomato", "Prise": 30 }]""", "Prise", "")]
    [InlineData("""[{ "Id": "Tomato", "Tint": "red" }]""", "Tint", "colour")]
    [InlineData("""[{ "Id": "Tomato", "Offset": [1, 2] }]""", "Offset", "3 numbers")]
    [InlineData("""[{ "Price": 30 }]""", "", "Id")]
    public void Errors_name_the_file_and_the_field(string json, string field, string fragment)
    {
        Write("foods.json", json);
        var e = Assert.Throws<AssetException>(() => new AssetLoader(_root).LoadList<FoodRecord>("foods.json"));
        Assert.Equal("foods.json", e.File);
        // The name may stand in the Field property or in the message, so both are searched
        // together.
        Assert.Contains(field, e.Field + e.Message, StringComparison.Ordinal);
        Assert.Contains(fragment, e.Message, StringComparison.Ordinal);
        Assert.StartsWith("foods.json: ", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The reference is checked while the recipe loads, not at the first Resolve. Tomato is known,
    /// so the error must carry index 1, the record type and the missing id.
    /// </summary>
    [Fact]
    public void An_unknown_reference_names_its_field()
    {
        Write("foods.json", """[{ "Id": "Tomato", "Price": 30 }]""");
        Write("recipe.json", """{ "Id": "Salad", "Foods": ["Tomato", "Cheese"] }""");
        var loader = new AssetLoader(_root);
        loader.LoadList<FoodRecord>("foods.json");
        var e = Assert.Throws<AssetException>(() => loader.Load<RecipeRecord>("recipe.json"));
        Assert.Equal("recipe.json: Foods[1]: refers to unknown FoodRecord 'Cheese'", e.Message);
    }
}
