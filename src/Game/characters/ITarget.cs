namespace Skillet.Game.Characters;

/// <summary>Something a weapon can aim at and hit.</summary>
public interface ITarget
{
    /// <summary>Where it stands (its transform).</summary>
    Transform t { get; }

    void Hit(int damage);
}
