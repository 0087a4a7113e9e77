/*
 * Holds the frame's draw commands in one flat array, with batches that are index ranges into it.
 * UiSystem.BuildDrawList calls Clear, then brackets the Add calls for each canvas or world object
 * with BeginBatch and one of the End methods. There is a single start mark, so batches cannot
 * nest. The arrays double when full and are kept between frames.
 */
namespace Skillet.Engine.UI;

/// <summary>
/// What the UI asks the host to draw this frame: screen batches in canvas sort order, then world batches far
/// to near. Rebuilt every frame just before rendering into reused arrays.
/// </summary>
public sealed class UiDrawList : IWorldSystem
{
    private UiDrawCommand[] _commands = new UiDrawCommand[512];
    private UiDrawBatch[] _screen = new UiDrawBatch[16];
    private UiDrawBatch[] _world = new UiDrawBatch[32];
    private int _commandCount, _screenCount, _worldCount;
    private int _batchStart;

    public FramePhase Phase => FramePhase.PreRender;

    public int Order => SystemOrder.UiDrawLists;

    public int CommandCount => _commandCount;

    /// <summary>
    /// A view of the reused array, so its contents hold only until the next rebuild.
    /// </summary>
    public ReadOnlySpan<UiDrawCommand> Commands => _commands.AsSpan(0, _commandCount);

    public ReadOnlySpan<UiDrawBatch> ScreenBatches => _screen.AsSpan(0, _screenCount);

    public ReadOnlySpan<UiDrawBatch> WorldBatches => _world.AsSpan(0, _worldCount);

    public ReadOnlySpan<UiDrawCommand> CommandsOf(in UiDrawBatch batch) => _commands.AsSpan(batch.First, batch.Count);

    public void Run(World world) => world.Service<UiSystem>().BuildDrawList(this);

    internal void Clear()
    {
        _commandCount = _screenCount = _worldCount = 0;
    }

    /// <summary>
    /// Beginning again without an End call just moves the mark.
    /// </summary>
    internal void BeginBatch() => _batchStart = _commandCount;

    internal void EndScreenBatch()
    {
        if (_commandCount == _batchStart) return;
        if (_screenCount == _screen.Length) Array.Resize(ref _screen, _screen.Length * 2);
        _screen[_screenCount++] = new UiDrawBatch { First = _batchStart, Count = _commandCount - _batchStart };
    }

    internal void EndWorldBatch(in Matrix4x4 transform, float distance)
    {
        if (_commandCount == _batchStart) return;
        if (_worldCount == _world.Length) Array.Resize(ref _world, _world.Length * 2);
        var batch = new UiDrawBatch { WorldSpace = true, Transform = transform, First = _batchStart, Count = _commandCount - _batchStart, Distance = distance };
        // Keep world batches sorted far to near (insertion keeps it allocation-free).
        var i = _worldCount++;
        // With distances 9 and 5 stored, 7 goes between them. The strict comparison keeps equal
        // distances in the order they were added.
        while (i > 0 && _world[i - 1].Distance < distance)
        {
            _world[i] = _world[i - 1];
            i--;
        }
        _world[i] = batch;
    }

    /// <summary>
    /// Write through the returned reference before calling Add again: growing the array moves the
    /// commands, and later writes would land in the old one.
    /// </summary>
    internal ref UiDrawCommand Add(UiDrawKind kind, float x, float y, float w, float h, Color color)
    {
        if (_commandCount == _commands.Length) Array.Resize(ref _commands, _commands.Length * 2);
        ref var c = ref _commands[_commandCount++];
        // Slots are reused between frames, so text, radius and the like must be wiped.
        c = default;
        c.Kind = kind;
        c.X = x;
        c.Y = y;
        c.W = w;
        c.H = h;
        c.Color = color;
        return ref c;
    }
}
