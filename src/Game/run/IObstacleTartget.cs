namespace Skillet.Game.Run;

/// <summary>Something obstacles knock (the runner).</summary>
public interface IObstacleTartget
{
    void Hit(int damage);
}
