/*
 * Spins the stripes about their local y axis each frame, unless a spawner on the same object is
 * locked.
 */
using Skillet.Engine.UI;
using Skillet.Game.Food;

namespace Skillet.Game.Run;

/// <summary>Turns a dispenser's stripes while it flows; a locked tube stands still.</summary>
public sealed class TubeFlow : MonoBehaviour
{
    public const float TURN_SPEED = 240f;

    private FoodSpawner? _spawner;
    private bool _looked;

    public Transform? Stripes;

    protected override void Update()
    {
        // The flag limits the lookup to one try, even when no spawner is found.
        if (!_looked)
        {
            _spawner = GetComponent<FoodSpawner>();
            _looked = true;
        }
        // With no spawner the stripes still turn.
        if (Stripes is null || _spawner is { IsLock: true }) return;
        Stripes.localRotation *= Quat.Euler(0, TURN_SPEED * Time.deltaTime, 0);
    }
}
