using System.Collections;

namespace Skillet.Game.Characters;

/// <summary>The base of character parts: <see cref="isDestroyed"/> turns true once the part is destroyed.</summary>
public abstract class InterfaceBase : MonoBehaviour, IComponent
{
    public Component Component => this;

    public bool isDestroyed => IsDestroyed;
}
