using System.Globalization;
using Skillet.Engine.UI;

namespace Skillet.Game.UI;

/// <summary>A plain marker of in-game screens.</summary>
public sealed class InGamePanel : MonoBehaviour
{
}
