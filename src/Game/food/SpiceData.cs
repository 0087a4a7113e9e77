/*
 * Describes a spice kind as data: Validate checks the record, and Resolve turns its template ids
 * into templates.
 */
using System.Text.Json.Serialization;
using Skillet.Engine.UI;

namespace Skillet.Game.Food;

/// <summary>One spice kind (content/foods/spices): its name and ingredient templates.</summary>
public sealed class SpiceData : IAsset, IValidatable
{
    public string Id { get; set; } = "";

    public string SpiceName { get; set; } = "";

    public SpiceType SpiceType { get; set; }

    [JsonPropertyName("SpicePrefabs")]
    public List<string> SpicePrefabIds { get; set; } = new();

    [JsonIgnore]
    public List<Engine.Template> SpicePrefabs { get; } = new();

    public void Validate(AssetValidator v)
    {
        v.NotEmpty(Id, nameof(Id));
        v.NotEmpty(SpiceName, nameof(SpiceName));
        // None is itself a defined member, so IsDefined alone would accept a record that leaves
        // the kind out; an unknown number such as 3 fails IsDefined.
        v.Check(SpiceType != SpiceType.None && Enum.IsDefined(SpiceType), nameof(SpiceType), "must name a spice kind");
        v.Check(SpicePrefabIds.Count > 0, "SpicePrefabs", "must list at least one ingredient template");
    }

    public void Resolve(TemplateRegistry templates)
    {
        // Clearing first keeps a second call from doubling the list; ids without a template are
        // skipped.
        SpicePrefabs.Clear();
        foreach (var id in SpicePrefabIds)
            if (templates.Get(id) is { } t) SpicePrefabs.Add(t);
    }
}
