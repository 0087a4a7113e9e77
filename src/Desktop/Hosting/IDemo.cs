namespace Skillet.Desktop;

/// <summary>
/// A demo scene started with `--demo NAME`. Demos are found by reflection: add a class, nothing else.
/// </summary>
public interface IDemo
{
    string Name { get; }

    string Description { get; }

    /// <summary>Builds the demo's objects into the (already loaded, active) demo scene.</summary>
    void Build(World world);
}
