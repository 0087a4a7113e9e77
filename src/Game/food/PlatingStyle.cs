using System.Text.Json.Serialization;
using Skillet.Engine.UI;

namespace Skillet.Game.Food;

/// <summary>How a recipe's dish is laid out on its plate; the dish and meal icon builders read it.</summary>
public enum PlatingStyle
{
    /// <summary>A deep bowl with a nest of noodles or grains.</summary>
    Bowl = 0,

    /// <summary>A flat plate with a main piece and sides.</summary>
    Plate = 1,

    /// <summary>A wide pan with the grains spread out.</summary>
    Pan = 2,
}
