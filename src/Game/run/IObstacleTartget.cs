namespace Skillet.Game;

/// <summary>Something obstacles knock (the runner).</summary>
public interface IObstacleTartget
{
    void Hit(int damage);
}
