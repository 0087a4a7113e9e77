namespace Skillet.Game.Template.Grid;

/// <summary>
/// A* over a table of tiles. The open set is a binary heap ordered by total cost and, on equal cost, by the
/// order tiles first joined it, so it picks the same tile as a scan of an open list in joining order would.
/// Membership is kept in per-cell stamps of the current search, and only the tiles the last search touched
/// are reset, so a search costs what it explores and allocates nothing once its buffers fit the grid.
/// Each tile is expanded at most once per search.
/// </summary>
public sealed class GridPathSearch
{
    public const int MOVE_STRAIGHT_COST = 10;
    public const int MOVE_DIAGONAL_COST = 14;

    /// <summary>The cost of a tile no search has reached.</summary>
    public const long UNREACHED = int.MaxValue;

    private const byte OPEN = 1, CLOSED = 2;

    private int[] _heap = [];
    private long[] _f = [];
    private long[] _g = [];
    private bool[] _walkable = [];
    private GridTile?[] _tileOf = [];
    private int[] _heapIndex = [];
    private int[] _order = [];
    private int[] _stamp = [];
    private byte[] _state = [];
    private readonly List<GridTile> _touched = new();
    private int _count;
    private int _generation;
    private int _joined;
    private int _height;

    /// <summary>How many tiles the last search expanded.</summary>
    public int LastVisitedCount { get; private set; }

    /// <summary>The cost between two tiles: 14 per diagonal step and 10 per straight step of the remainder.</summary>
    public static long DistanceCost(int ax, int ay, int bx, int by)
    {
        long dx = Math.Abs((long)ax - bx), dy = Math.Abs((long)ay - by);
        return MOVE_DIAGONAL_COST * Math.Min(dx, dy) + MOVE_STRAIGHT_COST * Math.Abs(dx - dy);
    }

    public static long DistanceCost(GridTile a, GridTile b) => DistanceCost(a.X, a.Y, b.X, b.Y);

    /// <summary>
    /// Fills <paramref name="path"/> with the tiles from start to end (both included) and returns true, or
    /// clears it and returns false when the end cannot be reached.
    /// </summary>
    public bool FindPath(GridTile?[,] grid, GridTile start, GridTile end, List<GridTile> path)
    {
        path.Clear();
        LastVisitedCount = 0;
        var width = grid.GetLength(0);
        var height = grid.GetLength(1);
        Prepare(width, height);
        if (start.X < 0 || start.Y < 0 || start.X >= width || start.Y >= height) return false;

        Touch(start);
        start.GCost = 0;
        _g[Cell(start)] = 0;
        start.HCost = DistanceCost(start, end);
        start.CalculateFCost();
        _f[Cell(start)] = start.FCost;
        Push(Cell(start));

        while (_count > 0)
        {
            var current = Pop();
            if (current == end)
            {
                for (var t = end; t is not null; t = t.CameFromTile) path.Add(t);
                path.Reverse();
                return true;
            }
            LastVisitedCount++;
            Mark(current, CLOSED);
            var diagonal = current.GridData?.IsDiagonalPathEnabled ?? false;
            int cx = current.X, cy = current.Y;
            Visit(grid, current, cx - 1, cy, end);
            if (diagonal)
            {
                Visit(grid, current, cx - 1, cy - 1, end);
                Visit(grid, current, cx - 1, cy + 1, end);
            }
            Visit(grid, current, cx + 1, cy, end);
            if (diagonal)
            {
                Visit(grid, current, cx + 1, cy - 1, end);
                Visit(grid, current, cx + 1, cy + 1, end);
            }
            Visit(grid, current, cx, cy - 1, end);
            Visit(grid, current, cx, cy + 1, end);
        }
        return false;
    }

    private void Visit(GridTile?[,] grid, GridTile current, int x, int y, GridTile end)
    {
        if (x < 0 || y < 0 || x >= grid.GetLength(0) || y >= _height) return;
        var cell = x * _height + y;
        var state = _stamp[cell] == _generation ? _state[cell] : (byte)0;
        if (state == CLOSED) return;
        if (state == 0)
        {
            if (grid[x, y] is not { } fresh) return;
            Touch(fresh);
        }
        if (!_walkable[cell])
        {
            _state[cell] = CLOSED;
            return;
        }
        var tentative = _g[Cell(current)] + DistanceCost(current.X, current.Y, x, y);
        if (tentative >= _g[cell]) return;
        var n = _tileOf[cell]!;
        _g[cell] = tentative;
        n.CameFromTile = current;
        n.GCost = tentative;
        n.HCost = DistanceCost(x, y, end.X, end.Y);
        n.CalculateFCost();
        _f[cell] = n.FCost;
        if (state == OPEN) SiftUp(_heapIndex[cell]);
        else Push(cell);
    }

    /// <summary>A tile joins this search: its costs from any earlier search are cleared first.</summary>
    private void Touch(GridTile t)
    {
        Reset(t);
        var cell = Cell(t);
        _stamp[cell] = _generation;
        _state[cell] = 0;
        _tileOf[cell] = t;
        _walkable[cell] = t.IsWalkable;
        _g[cell] = UNREACHED;
        _touched.Add(t);
    }

    private static void Reset(GridTile t)
    {
        t.GCost = UNREACHED;
        t.CalculateFCost();
        t.CameFromTile = null;
    }

    private void Prepare(int width, int height)
    {
        // The tiles the last search touched go back to unreached; the others were never changed.
        foreach (var t in _touched) Reset(t);
        _touched.Clear();
        var cells = width * height;
        if (_stamp.Length < cells)
        {
            _heap = new int[cells];
            _f = new long[cells];
            _g = new long[cells];
            _walkable = new bool[cells];
            _tileOf = new GridTile?[cells];
            _heapIndex = new int[cells];
            _order = new int[cells];
            _stamp = new int[cells];
            _state = new byte[cells];
            _generation = 0;
            if (_touched.Capacity < cells) _touched.Capacity = cells;
        }
        _height = height;
        _count = 0;
        _joined = 0;
        if (++_generation == int.MaxValue)
        {
            Array.Clear(_stamp);
            _generation = 1;
        }
    }

    private int Cell(GridTile t) => t.X * _height + t.Y;

    private void Mark(GridTile t, byte state)
    {
        var cell = Cell(t);
        _stamp[cell] = _generation;
        _state[cell] = state;
    }

    private void Push(int cell)
    {
        _state[cell] = OPEN;
        _order[cell] = _joined++;
        _heap[_count] = cell;
        _heapIndex[cell] = _count;
        _count++;
        SiftUp(_count - 1);
    }

    private GridTile Pop()
    {
        var top = _heap[0];
        _count--;
        if (_count > 0)
        {
            _heap[0] = _heap[_count];
            _heapIndex[_heap[0]] = 0;
            SiftDown(0);
        }
        return _tileOf[top]!;
    }

    private bool Before(int a, int b) => _f[a] < _f[b] || (_f[a] == _f[b] && _order[a] < _order[b]);

    private void SiftUp(int i)
    {
        var cell = _heap[i];
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            var above = _heap[parent];
            if (!Before(cell, above)) break;
            _heap[i] = above;
            _heapIndex[above] = i;
            i = parent;
        }
        _heap[i] = cell;
        _heapIndex[cell] = i;
    }

    private void SiftDown(int i)
    {
        var cell = _heap[i];
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= _count) break;
            if (child + 1 < _count && Before(_heap[child + 1], _heap[child])) child++;
            var below = _heap[child];
            if (!Before(below, cell)) break;
            _heap[i] = below;
            _heapIndex[below] = i;
            i = child;
        }
        _heap[i] = cell;
        _heapIndex[cell] = i;
    }
}
