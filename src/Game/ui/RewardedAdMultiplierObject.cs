using System.Globalization;
using Skillet.Engine.UI;

namespace Skillet.Game.UI;

/// <summary>One zone of the multiplier bar; its object is named "x" and the multiplier.</summary>
public class RewardedAdMultiplierObject : MonoBehaviour
{
    public int multiplier = 2;

    public int Multiplier => multiplier;
}
