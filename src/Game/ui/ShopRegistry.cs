using System.Globalization;
using Skillet.Engine.UI;

namespace Skillet.Game.UI;

/// <summary>The live shop of the running world.</summary>
public sealed class ShopRegistry
{
    public ShopPanel? Shop { get; set; }
}
