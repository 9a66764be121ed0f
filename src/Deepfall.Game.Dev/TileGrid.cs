using System.Numerics;

/// <summary>
/// The hole's reachable ground as a grid: cells of the rectangle the hole's centre may move in, blocked where a danger
/// object's keep-out disc lies, with walking distances from the hole spread out by a breadth-first pass. The planner
/// reads path lengths to pick goals and the path itself to steer around danger. Reuses its arrays between passes.
/// </summary>
public sealed class TileGrid
{
    public const int Unreached = int.MaxValue;

    public float CellSize = 0.025f;

    // The cells are stored with a ring of blocked cells around them, so that the breadth-first pass (most of the
    // autopilot's time) steps to a neighbour by one addition and needs no test for the rectangle's edges. Cell numbers
    // handed out count the ring: (x + 1) + (z + 1) * stride.
    private Vector2 _min;
    private int _nx, _nz, _stride;
    private bool[] _blocked = Array.Empty<bool>();
    private int[] _dist = Array.Empty<int>();
    private int[] _parent = Array.Empty<int>();
    private int[] _queue = Array.Empty<int>();
    private int _start = -1;

    public int Width => _nx;
    public int Depth => _nz;

    /// <summary>Lays the grid over the rectangle, blocks the keep-out discs and spreads distances from the hole's cell.</summary>
    /// <param name="fitLimit">Normal objects wider across than this do not fit the hole yet; with
    /// <paramref name="largeClearance"/> at zero or more they are blocked too (footprint + hole radius + clearance), so the
    /// hole goes round them instead of shoving them about.</param>
    public void Build(Vector2 min, Vector2 max, Vector2 hole, List<SeenObject> seen, float holeRadius, float margin,
        float fitLimit = float.MaxValue, float largeClearance = -1f)
    {
        _min = min;
        // No cell beyond the rectangle: a path through cells the hole cannot stand on leaves it pressed against an edge.
        _nx = Math.Max(1, (int)MathF.Floor((max.X - min.X) / CellSize + 1e-3f) + 1);
        _nz = Math.Max(1, (int)MathF.Floor((max.Y - min.Y) / CellSize + 1e-3f) + 1);
        _stride = _nx + 2;
        int n = _stride * (_nz + 2);
        if (_blocked.Length < n)
        {
            _blocked = new bool[n];
            _dist = new int[n];
            _parent = new int[n];
            _queue = new int[n];
        }
        Array.Clear(_blocked, 0, n);
        Array.Fill(_dist, Unreached, 0, n);
        Array.Fill(_parent, -1, 0, n);
        int lastRow = (_nz + 1) * _stride;
        for (int x = 0; x < _stride; x++) _blocked[x] = _blocked[lastRow + x] = true;
        for (int row = 0; row <= lastRow; row += _stride) _blocked[row] = _blocked[row + _nx + 1] = true;

        for (int k = 0; k < seen.Count; k++)
        {
            var d = seen[k];
            float keep;
            if (d.IsDanger) keep = d.Radius + holeRadius + margin;
            else if (largeClearance >= 0f && 2f * d.Radius > fitLimit) keep = d.Radius + holeRadius + largeClearance;
            else continue;
            int x0 = Math.Max(0, (int)MathF.Floor((d.Position.X - keep - min.X) / CellSize));
            int x1 = Math.Min(_nx - 1, (int)MathF.Ceiling((d.Position.X + keep - min.X) / CellSize));
            int z0 = Math.Max(0, (int)MathF.Floor((d.Position.Y - keep - min.Y) / CellSize));
            int z1 = Math.Min(_nz - 1, (int)MathF.Ceiling((d.Position.Y + keep - min.Y) / CellSize));
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                    if (Vector2.DistanceSquared(Centre(x, z), d.Position) < keep * keep) _blocked[Cell(x, z)] = true;
        }

        _start = CellOf(hole);
        // From inside a disc the hole must first get out; the way out is the planner's business, so start free.
        Spread(_start);
    }

    // Breadth-first from the start cell over the free cells, without cutting a blocked corner. The eight ways are
    // written out, always in this order (it decides the path among equally short ones).
    private void Spread(int start)
    {
        var blocked = _blocked;
        var dist = _dist;
        var parent = _parent;
        var queue = _queue;
        int stride = _stride;
        int head = 0, tail = 0;
        dist[start] = 0;
        queue[tail++] = start;
        while (head < tail)
        {
            int c = queue[head++];
            int next = dist[c] + 1;
            bool east = blocked[c + 1], west = blocked[c - 1], north = blocked[c + stride], south = blocked[c - stride];
            if (!east) Visit(c + 1, c, next, dist, parent, queue, ref tail);
            if (!west) Visit(c - 1, c, next, dist, parent, queue, ref tail);
            if (!north) Visit(c + stride, c, next, dist, parent, queue, ref tail);
            if (!south) Visit(c - stride, c, next, dist, parent, queue, ref tail);
            if (!east && !north && !blocked[c + 1 + stride]) Visit(c + 1 + stride, c, next, dist, parent, queue, ref tail);
            if (!east && !south && !blocked[c + 1 - stride]) Visit(c + 1 - stride, c, next, dist, parent, queue, ref tail);
            if (!west && !north && !blocked[c - 1 + stride]) Visit(c - 1 + stride, c, next, dist, parent, queue, ref tail);
            if (!west && !south && !blocked[c - 1 - stride]) Visit(c - 1 - stride, c, next, dist, parent, queue, ref tail);
        }
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static void Visit(int i, int from, int next, int[] dist, int[] parent, int[] queue, ref int tail)
    {
        if (dist[i] != Unreached) return;
        dist[i] = next;
        parent[i] = from;
        queue[tail++] = i;
    }

    private int Cell(int x, int z) => x + 1 + (z + 1) * _stride;

    public int CellOf(Vector2 p)
    {
        int x = Math.Clamp((int)MathF.Round((p.X - _min.X) / CellSize), 0, _nx - 1);
        int z = Math.Clamp((int)MathF.Round((p.Y - _min.Y) / CellSize), 0, _nz - 1);
        return Cell(x, z);
    }

    public Vector2 Centre(int x, int z) => new(_min.X + x * CellSize, _min.Y + z * CellSize);

    public Vector2 Centre(int cell) => Centre(cell % _stride - 1, cell / _stride - 1);

    public bool IsBlocked(int cell) => _blocked[cell];

    /// <summary>Steps from the hole to the cell, or <see cref="Unreached"/>.</summary>
    public int Distance(int cell) => _dist[cell];

    /// <summary>
    /// Where the hole's centre can stand to take an object at a point: among the reachable cells within
    /// <paramref name="reach"/> of it, those within <paramref name="inner"/> (where the object lies well over the opening)
    /// come first, nearest by path; else the reachable cell closest to the point. -1 when none is reachable.
    /// </summary>
    public int BestCellNear(Vector2 p, float reach, float inner = 0f)
    {
        int centre = CellOf(p);
        if (_dist[centre] != Unreached) return centre;
        int r = (int)MathF.Ceiling(reach / CellSize);
        int cx = centre % _stride - 1, cz = centre / _stride - 1;
        int best = -1, bestDist = Unreached;
        int closest = -1;
        float closestSq = float.MaxValue;
        for (int z = Math.Max(0, cz - r); z <= Math.Min(_nz - 1, cz + r); z++)
            for (int x = Math.Max(0, cx - r); x <= Math.Min(_nx - 1, cx + r); x++)
            {
                int i = Cell(x, z);
                if (_dist[i] == Unreached) continue;
                float sq = Vector2.DistanceSquared(Centre(x, z), p);
                if (sq > reach * reach) continue;
                if (sq < closestSq) { closestSq = sq; closest = i; }
                if (sq <= inner * inner && _dist[i] < bestDist) { best = i; bestDist = _dist[i]; }
            }
        return best >= 0 ? best : closest;
    }

    /// <summary>
    /// The cell furthest along the path to <paramref name="goal"/> that the hole can reach in a straight line from
    /// <paramref name="from"/> without crossing a blocked cell; the path's own zigzag is cut short that way.
    /// </summary>
    public int FarthestInSight(int goal, Vector2 from)
    {
        int c = goal;
        while (c >= 0)
        {
            if (_dist[c] <= 1 || LineIsFree(from, Centre(c))) return c;
            c = _parent[c];
        }
        return goal;
    }

    /// <summary>Whether the straight segment crosses no blocked cell.</summary>
    public bool LineIsFree(Vector2 a, Vector2 b)
    {
        float length = Vector2.Distance(a, b);
        int samples = Math.Max(1, (int)MathF.Ceiling(length / (CellSize * 0.5f)));
        for (int i = 1; i <= samples; i++)
            if (_blocked[CellOf(Vector2.Lerp(a, b, i / (float)samples))]) return false;
        return true;
    }
}
