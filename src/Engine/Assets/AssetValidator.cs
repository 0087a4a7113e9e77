/*
 * Gathers the problems a record finds in itself, so that one pass can report them all. AssetLoader
 * creates a validator, passes it to the record's Validate, then reads Problems to throw or
 * collect. The checks end in Fail, which appends in call order.
 */
namespace Skillet.Engine;

/// <summary>Collects problems in one file; each names its field.</summary>
public sealed class AssetValidator
{
    private readonly AssetLoader _loader;
    private readonly List<AssetException> _problems = new();

    internal AssetValidator(AssetLoader loader, string file)
    {
        _loader = loader;
        File = file;
    }

    public string File { get; }

    public IReadOnlyList<AssetException> Problems => _problems;

    public AssetLoader Loader => _loader;

    public void Fail(string field, string problem) => _problems.Add(new AssetException(File, field, problem));

    /// <summary>
    /// Returns the condition so that a caller can skip checks that depend on it.
    /// </summary>
    public bool Check(bool condition, string field, string problem)
    {
        if (!condition) Fail(field, problem);
        return condition;
    }

    public void NotEmpty(string? value, string field) => Check(!string.IsNullOrWhiteSpace(value), field, "must not be empty");

    /// <summary>
    /// Both bounds are allowed values; NaN fails the comparisons.
    /// </summary>
    public void Range(float value, float min, float max, string field) =>
        Check(value >= min && value <= max && float.IsFinite(value), field, $"must be between {min} and {max} (is {value})");

    /// <summary>
    /// The finite test is needed because positive infinity would pass the comparison.
    /// </summary>
    public void AtLeast(float value, float min, string field) => Check(value >= min && float.IsFinite(value), field, $"must be at least {min} (is {value})");

    /// <summary>Checks that a referenced record exists among the loaded ones.</summary>
    public bool Ref<T>(AssetRef<T> reference, string field, bool required = true) where T : class, IAsset
    {
        // An optional reference may be empty, but one that names an id must be found, so its
        // target has to be registered before this runs.
        if (reference.IsEmpty) return Check(!required, field, $"must name a {typeof(T).Name}");
        return Check(_loader.Find<T>(reference.Id) is not null, field, $"refers to unknown {typeof(T).Name} '{reference.Id}'");
    }

    /// <summary>Validates a nested record with its own field prefix.</summary>
    public void Nested(IValidatable? child, string prefix)
    {
        // A missing child is no problem here; a record that requires one must check that itself.
        if (child is null) return;
        var inner = new AssetValidator(_loader, File);
        child.Validate(inner);
        // With prefix "Weapon", a child problem on "Damage" becomes "Weapon.Damage"; deeper levels
        // each add their prefix in front.
        foreach (var p in inner._problems) _problems.Add(new AssetException(File, prefix + "." + p.Field, p.Problem));
    }
}
