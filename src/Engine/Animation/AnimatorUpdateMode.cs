using System.Reflection;
namespace Skillet.Engine;

public enum AnimatorUpdateMode
{
    /// <summary>Scaled game time.</summary>
    Normal,

    /// <summary>Real time: keeps playing while the game is paused (menus, panels).</summary>
    UnscaledTime,
}
