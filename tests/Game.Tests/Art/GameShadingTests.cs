/*
 * Checks how the game's material properties change the look of a surface. Look sets one property
 * on a tomato-coloured material and resolves it with the shading rules held by the current world.
 * Those rules have no effect until GameSetup.RegisterLooks has run on that world, which is what
 * separates the two tests.
 */
using Skillet.Game.Art;
using Skillet.Game.Core;
using Skillet.Game.Tests.Core;

namespace Skillet.Game.Tests.Art;

public sealed class GameShadingTests : GameWorld
{
    private static readonly Color Tomato = new(0.9f, 0.2f, 0.1f);

    private SurfaceLook Look(string property, float value)
    {
        var material = new Material(Tomato);
        material.SetFloat(property, value);
        return MaterialShading.Resolve(material, null, World.Service<ShadingRules>());
    }

    [Fact]
    public void The_engine_alone_gives_the_game_property_names_no_meaning()
    {
        Assert.Equal(Tomato, Look("_Food_Burn_Effect", 1f).Albedo);
        Assert.False(Look("_Character_Opacity", 0f).Transparent);
    }

    [Fact]
    public void Once_the_game_registers_its_looks_burnt_locked_glowing_and_fading_surfaces_show()
    {
        GameSetup.RegisterLooks(World);
        GameSetup.RegisterLooks(World); // a second setup changes nothing
        // Still five after two calls, so registering again must not add the rules twice.
        Assert.Equal(5, World.Service<ShadingRules>().All.Length);

        // A full burn replaces the base colour outright and leaves the surface opaque.
        var burnt = Look("_Food_Burn_Effect", 1f).Albedo;
        Assert.Equal(GameShading.Charred.r, burnt.r, 4);
        Assert.Equal(GameShading.Charred.g, burnt.g, 4);
        Assert.Equal(GameShading.Charred.b, burnt.b, 4);
        Assert.Equal(1f, burnt.a);

        var locked = Look("_BR_Unlock", 0f);
        // Red must fall below 0.45 while green stays above 0.09. Red loses the larger share, which
        // pulls the colour towards grey as well as darkening it.
        Assert.True(locked.Albedo.r < Tomato.r * 0.5f && locked.Albedo.g > Tomato.g * 0.45f, $"locked looks dark and grey: {locked.Albedo}");
        Assert.Equal(0f, locked.Emission.r + locked.Emission.g + locked.Emission.b);
        Assert.True(Look("_BR_Unlock", 1.2f).Emission.r > 0f, "above 1 the unlock look glows");

        var faded = Look("_Character_Opacity", 0.5f);
        Assert.True(faded.Transparent);
        // The opacity value becomes the alpha of the albedo.
        Assert.Equal(0.5f, faded.Albedo.a, 3);
    }
}
