using Skillet.Engine.UI;

namespace Skillet.Game.UI;

/// <summary>What an offer gives: the line that says it, a picture (may be none) and the amount (may be empty).</summary>
public sealed record RewardData(string InfoText, Sprite? Sprite, string Earning);
