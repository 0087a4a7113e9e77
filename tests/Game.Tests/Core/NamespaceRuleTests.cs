/*
 * Holds the game assembly to a layer order, using the uses that NamespaceGraph reads from it.
 * Short strips the common prefix, LayerOf turns a namespace into its index in Layers, and a use
 * counts as upward when the target's index is the higher. The result must equal KnownUpward
 * exactly, so both a new upward use and a listed one that has vanished fail. Separate tests
 * require a layer for every namespace, keep the template modules apart and prove that method
 * bodies are read.
 */
using Skillet.Game.Core;

namespace Skillet.Game.Tests.Core;

/// <summary>
/// Which of the game's namespaces may use which. The namespaces stand in layers, lowest first; a namespace may
/// use its own layer and those below, never one above. Uses that run up today are listed type by type; the
/// list only shrinks.
/// </summary>
public sealed class NamespaceRuleTests
{
    private const string Game = "Skillet.Game";

    /// <summary>
    /// The row's index is the layer's number, so inserting a row shifts those above it. The empty
    /// name is the root namespace itself, as Short returns it.
    /// </summary>
    private static readonly string[][] Layers =
    [
        [""],
        ["Core", "Core.Save"],
        ["Services"],
        ["Food", "Money", "Characters", "Dining", "Cameras", "Onboarding"],
        ["Art", "Monetization", "Template"],
        ["Run", "UI", "UI.Popups", "Market"],
        ["Prefabs"],
        ["Scenes", "Harness"],
    ];

    /// <summary>Today's uses that run up the layers ("Namespace.Type -> Namespace", without "Skillet.Game.").</summary>
    private static readonly string[] KnownUpward =
    [
        "Cameras.DeliveryPointVirtualCamera -> Run",
        "Characters.TpsPlayer -> Run", "Characters.TpsPlayerCreator -> Run",
        "Core.CollectEvent -> Food", "Core.ContentCheck -> Characters", "Core.ContentCheck -> Food",
        "Core.ContentCheck -> Money", "Core.ContentCheck -> Prefabs", "Core.ContentCheck -> Run",
        "Core.ContentCheck -> Services", "Core.DeliveryEvent -> Run", "Core.FoodEvent -> Food",
        "Core.GameContent -> Art", "Core.GameContent -> Characters", "Core.GameContent -> Food",
        "Core.GameContent -> Money", "Core.GameContent -> Prefabs", "Core.GameContent -> Run",
        "Core.GameContent -> Scenes", "Core.GameContent -> Services",
        "Core.GameContent -> Template.Actions.Weapons", "Core.GameContent -> Template.Grid", "Core.GameManager -> Food",
        "Core.GameOptions -> Harness", "Core.GameSetup -> Art", "Core.GameSetup -> Harness",
        "Core.GameSetup -> Scenes", "Core.Level -> Food", "Core.Level -> Money", "Core.Level -> Scenes",
        "Core.LevelData -> Food", "Core.LevelData -> Money", "Core.LevelData -> Scenes",
        "Core.OnBoardingEvent -> Onboarding", "Core.RecipeEvent -> Food", "Core.RestourantData -> Food",
        "Core.Save.PlayerDataCodec -> Food", "Core.Save.SaveExport -> Food", "Core.Save.SaveLoadManager -> Food",
        "Food.FoodManager -> Run", "Food.FoodSpawnersController -> Run", "Food.PanEmissiveController -> Run",
        "Food.RecipeData -> Run", "Food.StoveFlameController -> Run",
        "Monetization.AdManager -> Run", "Monetization.AdScreen -> UI.Popups",
        "Monetization.AnalitycsManager -> Run", "Monetization.DesktopAdProvider -> UI",
        "Monetization.InGameReviewService -> UI.Popups", "Monetization.LocalRemoteSettings -> UI",
        "Money.MoneyTemplates -> UI.Popups",
        "Run.PlatformController -> Prefabs",
        "Services.HapticManager -> Food", "Services.PoolingSystem -> Characters", "Services.PoolingSystem -> Food",
        "Services.SoundFeedback -> Food", "Services.SoundFeedback -> Run",
    ];

    /// <summary>
    /// Also takes the full type names used as keys: "Skillet.Game.Core.Level" becomes "Core.Level".
    /// Names outside the game come back unchanged.
    /// </summary>
    private static string Short(string ns) => ns == Game ? "" : ns.StartsWith(Game + ".", StringComparison.Ordinal) ? ns[(Game.Length + 1)..] : ns;

    /// <summary>The layer of a namespace; every template module (Template.Grid, ...) stands where "Template" does.</summary>
    private static int LayerOf(string shortNs)
    {
        var name = shortNs.StartsWith("Template.", StringComparison.Ordinal) ? "Template" : shortNs;
        // Gives -1 for a namespace that is in no row. "Template.Grid" is looked up as "Template"
        // and gives 4.
        return Array.FindIndex(Layers, l => l.Contains(name));
    }

    private static bool IsTemplate(string shortNs) => shortNs == "Template" || shortNs.StartsWith("Template.", StringComparison.Ordinal);

    private static Dictionary<string, SortedSet<string>> Uses() => NamespaceGraph.TypeUses(typeof(GameSetup).Assembly, Game);

    [Fact]
    public void Every_game_namespace_has_its_place_in_the_layers()
    {
        var namespaces = typeof(GameSetup).Assembly.GetTypes().Select(t => t.Namespace).OfType<string>()
            .Where(n => n == Game || n.StartsWith(Game + ".", StringComparison.Ordinal)).Select(Short).Distinct();
        // This check supports the next test: an unplaced target has layer -1, which is above
        // nothing, so uses of it would go unnoticed there.
        var unplaced = namespaces.Where(n => LayerOf(n) < 0).ToList();
        Assert.True(unplaced.Count == 0, "Give these namespaces a layer: " + string.Join(", ", unplaced));
    }

    [Fact]
    public void No_type_uses_a_namespace_above_its_own_beyond_the_known_ones()
    {
        var upward = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (type, used) in Uses())
        {
            // Cutting at the last dot leaves the namespace:
            // "Skillet.Game.Core.Save.PlayerDataCodec" gives "Core.Save". This works because
            // nested types are already filed under their outermost type.
            var from = Short(type[..type.LastIndexOf('.')]);
            // Core is layer 1 and Food layer 3, so Core.Level using Food adds "Core.Level ->
            // Food". A use within one layer, such as Food to Money, is not added.
            foreach (var to in used.Select(Short))
                if (LayerOf(to) > LayerOf(from)) upward.Add($"{Short(type)} -> {to}");
        }
        var added = upward.Except(KnownUpward).ToList();
        // Failing on entries that no longer occur keeps the list from permitting an old use to
        // return.
        var gone = KnownUpward.Except(upward).ToList();
        Assert.True(added.Count == 0, "These uses run up the layers (use a lower namespace, or move the code):\n" + string.Join("\n", added));
        Assert.True(gone.Count == 0, "These known upward uses are gone; strike them off the list:\n" + string.Join("\n", gone));
    }

    [Fact]
    public void Template_modules_are_used_by_no_other_game_code()
    {
        // The content loader reads and checks every data file at start, the modules' too.
        string[] allowed = ["Core.GameContent"];
        // Template types may use one another, so only users outside the template namespaces are
        // kept before the allowed ones are taken out.
        var users = Uses().Where(u => !IsTemplate(Short(u.Key[..u.Key.LastIndexOf('.')])) && u.Value.Select(Short).Any(IsTemplate))
            .Select(u => Short(u.Key)).Except(allowed).ToList();
        Assert.True(users.Count == 0, "Template modules stand apart from the game; these use one: " + string.Join(", ", users));
    }

    [Fact]
    public void A_use_inside_a_method_body_counts()
    {
        // The prefix limits the graph to the two fixture namespaces, so this class's own use of
        // LowFixture is not counted. The one edge left can be found only by decoding the body of
        // LowFixture.Run, as its signature mentions no fixture type.
        var edges = NamespaceGraph.Edges(typeof(NamespaceRuleTests).Assembly, "Skillet.Game.Tests.Core.Fixture");
        Assert.Equal(
            [("Skillet.Game.Tests.Core.Fixture.Low", "Skillet.Game.Tests.Core.Fixture.High")],
            edges.Keys.ToList());
        Fixture.Low.LowFixture.Run();
    }
}
