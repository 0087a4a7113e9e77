/*
 * Chooses which transform AdvanceSelectable animates; a missing icon or text falls back to Self.
 */
using System.Collections;
using Skillet.Engine.UI;

namespace Skillet.Game.UI;

public enum AnimationTarget
{
    Self = 0,
    Icon = 1,
    Text = 2,
}
