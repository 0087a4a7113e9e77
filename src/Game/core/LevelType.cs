using System.Text.Json.Serialization;

namespace Skillet.Game.Core;

/// <summary>Tags of a level.</summary>
public enum LevelType
{
    Default = 0,
    Tutorial = 1,
}
