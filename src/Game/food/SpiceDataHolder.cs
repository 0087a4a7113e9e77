/*
 * Keeps the SpiceData records in one list, filled in place.
 */
using System.Text.Json.Serialization;
using Skillet.Engine.UI;

namespace Skillet.Game.Food;

/// <summary>The spice catalogue.</summary>
public sealed class SpiceDataHolder
{
    public List<SpiceData> Spices { get; } = new();
}
