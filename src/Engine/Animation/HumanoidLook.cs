/*
 * Gives HumanoidRig.Build its colours and hat choice; values are fixed once initialised, so
 * variants come from a with expression, and hatColor matters just when a hat is chosen.
 */
namespace Skillet.Engine;

/// <summary>The colours of a primitive character.</summary>
public sealed record HumanoidLook
{
    public Color skin { get; init; } = Color.Hex("#F2C7A5");
    public Color shirt { get; init; } = Color.Hex("#E8684A");
    public Color trousers { get; init; } = Color.Hex("#3F4A6B");
    public Color shoes { get; init; } = Color.Hex("#3A2A22");
    public Color hair { get; init; } = Color.Hex("#5A3A24");
    public HatKind hat { get; init; } = HatKind.None;
    public Color hatColor { get; init; } = Color.Hex("#FFFFFF");
}
