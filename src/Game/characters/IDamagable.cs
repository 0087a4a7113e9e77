using System.Collections;

namespace Skillet.Game.Characters;

/// <summary>Something that can take damage.</summary>
public interface IDamagable : IComponent
{
    void Damage(int damageAmount);

    void Dispose();
}
