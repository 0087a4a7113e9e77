using System.Collections;

namespace Skillet.Game.Characters;

/// <summary>What every character part shares: its object, its transform, itself, and whether it is gone.</summary>
public interface IComponent
{
    GameObject gameObject { get; }

    Transform transform { get; }

    Component Component { get; }

    bool isDestroyed { get; }
}
