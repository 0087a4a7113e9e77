using System.Text.Json.Serialization;
using Skillet.Engine.UI;

namespace Skillet.Game.Food;

/// <summary>The look of a finished dish: plate, base and sauce colours.</summary>
public sealed class PlatingData
{
    public PlatingStyle Style { get; set; }

    public Color Plate { get; set; } = Color.Hex("#FFFFFF");

    public Color Base { get; set; } = Color.Hex("#F4D58D");

    public Color Sauce { get; set; } = Color.Hex("#D9472B");
}
