using System.Collections;

namespace Skillet.Game.Characters;

/// <summary>Something a pool hands out and takes back.</summary>
public interface IPoolable : IComponent
{
    void Initilize();

    void Dispose();
}
