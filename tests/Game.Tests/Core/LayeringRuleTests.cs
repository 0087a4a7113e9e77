/*
 * Checks that the assembly holding GameSetup references nothing with "Raylib" in its name, in any
 * casing.
 */
using Skillet.Game.Core;

namespace Skillet.Game.Tests.Core;

public sealed class LayeringRuleTests
{
    [Fact]
    public void The_game_never_references_raylib()
    {
        var references = typeof(GameSetup).Assembly.GetReferencedAssemblies().Select(a => a.Name ?? "");
        Assert.DoesNotContain(references, r => r.Contains("Raylib", StringComparison.OrdinalIgnoreCase));
    }
}
