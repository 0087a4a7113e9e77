/*
 * Scans the names of the engine assembly's direct references and fails if one contains Raylib,
 * ignoring case.
 */
namespace Skillet.Engine.Tests.Core;

public sealed class LayeringRuleTests
{
    [Fact]
    public void The_engine_never_references_raylib()
    {
        var references = typeof(World).Assembly.GetReferencedAssemblies().Select(a => a.Name ?? "");
        Assert.DoesNotContain(references, r => r.Contains("Raylib", StringComparison.OrdinalIgnoreCase));
    }
}
