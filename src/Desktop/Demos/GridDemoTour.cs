/*
 * Walks the character through Stops in a loop while nobody interferes. Update counts idle time
 * down and hands the next tile to Controls, as a click would choose one; a held mouse button or a
 * pending target restarts the wait.
 */
using Skillet.Game.Template.Grid;
namespace Skillet.Desktop.Demos;

/// <summary>Sends the walker on to the next stop whenever it stands still for a moment and no one has clicked.</summary>
public sealed class GridDemoTour : MonoBehaviour
{
    public const float IDLE_SECONDS = 1.5f;

    public readonly List<(int X, int Y)> Stops = new();
    public PathFindingInputControls? Controls;
    private GridBasedBrain? _brain;
    private float _idle = IDLE_SECONDS;
    private int _next;

    protected override void Start() => _brain = GetComponent<GridBasedBrain>();

    protected override void Update()
    {
        if (_brain is null || Stops.Count == 0 || Controls is null) return;
        if (_brain.HasNewTarget || World.Input.GetMouseButton(0))
        {
            _idle = IDLE_SECONDS;
            return;
        }
        _idle -= Time.deltaTime;
        if (_idle > 0 || GridManager.Instance is not { } grid) return;
        var (x, y) = Stops[_next];
        // Advancing before the tile is checked means an invalid or empty stop is skipped, not
        // retried forever.
        _next = (_next + 1) % Stops.Count;
        _idle = IDLE_SECONDS;
        if (grid.IsXYValid(x, y) && grid.Grid[x, y] is { } tile) Controls.Choose(tile);
    }
}
