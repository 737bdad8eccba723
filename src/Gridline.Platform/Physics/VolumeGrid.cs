using nkast.Aether.Physics2D.Collision;

namespace Gridline.Platform.Physics;

/// <summary>
/// The static trigger volumes bucketed in a uniform grid over the ground plane, so a moving solid finds
/// the ones around it in a cell or two instead of walking the library's whole tree for them. Built when
/// the set of volumes changes; the arrays are kept and grow by doubling, so rebuilding mid-race (a
/// checkpoint switched on) seldom allocates.
/// </summary>
internal sealed class VolumeGrid
{
    // At most this many cells a volume (and never more than MaxCells): a rebuild then costs about what the
    // volumes do, however spread out a level is, and a cell holds a few volumes.
    private const int CellsPerVolume = 4;
    private const int MaxCells = 1 << 16;

    // A volume over more cells than this (a level-wide zone) is checked by every query instead.
    private const int MaxCellsPerVolume = 64;

    private readonly List<Collider> _wide = [];
    private int[] _cellStart = [0];
    private Collider[] _items = [];
    private float _originX;
    private float _originY;
    private float _inverseCell;
    private int _columns;
    private int _rows;

    /// <summary>Volumes too big for the cells, tested by every query.</summary>
    public List<Collider> Wide => _wide;

    /// <summary>Buckets <paramref name="volumes"/> by the bounds of their placed shapes.</summary>
    public void Build(List<Collider> volumes)
    {
        _wide.Clear();
        _columns = 0;
        _rows = 0;
        if (volumes.Count == 0)
        {
            return;
        }

        // Cells about the size of an average volume: each volume then covers a few cells, and a car a cell or two.
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue, extents = 0f;
        foreach (var v in volumes)
        {
            var b = v.Placed.Bounds;
            minX = MathF.Min(minX, b.LowerBound.X);
            minY = MathF.Min(minY, b.LowerBound.Y);
            maxX = MathF.Max(maxX, b.UpperBound.X);
            maxY = MathF.Max(maxY, b.UpperBound.Y);
            extents += MathF.Max(b.UpperBound.X - b.LowerBound.X, b.UpperBound.Y - b.LowerBound.Y);
        }

        var width = MathF.Max(maxX - minX, 1f);
        var height = MathF.Max(maxY - minY, 1f);
        var budget = Math.Clamp(CellsPerVolume * volumes.Count, 64, MaxCells);
        var cell = MathF.Max(1f, MathF.Max(extents / volumes.Count, MathF.Sqrt(width * height / budget)));
        if (!float.IsFinite(cell) || !float.IsFinite(width * height))
        {
            // Volumes placed at absurd coordinates: one cell, every query tests them all.
            _wide.AddRange(volumes);
            return;
        }

        _originX = minX;
        _originY = minY;
        _inverseCell = 1f / cell;
        _columns = Math.Clamp((int)MathF.Ceiling(width / cell), 1, budget);
        _rows = Math.Clamp((int)MathF.Ceiling(height / cell), 1, budget / _columns);

        // Counting pass, then placement: one flat array of entries, each cell a run in it.
        var cells = _columns * _rows;
        if (_cellStart.Length < cells + 1)
        {
            _cellStart = new int[Math.Max(cells + 1, 2 * _cellStart.Length)];
        }

        Array.Clear(_cellStart, 0, cells + 1);
        var total = 0;
        foreach (var v in volumes)
        {
            if (Span(v.Placed.Bounds, out var x0, out var x1, out var y0, out var y1) > MaxCellsPerVolume)
            {
                _wide.Add(v);
                continue;
            }

            for (var y = y0; y <= y1; y++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    _cellStart[(y * _columns) + x + 1]++;
                    total++;
                }
            }
        }

        for (var i = 1; i <= cells; i++)
        {
            _cellStart[i] += _cellStart[i - 1];
        }

        if (_items.Length < total)
        {
            _items = new Collider[Math.Max(total, 2 * _items.Length)];
        }

        Array.Clear(_items);
        foreach (var v in volumes)
        {
            if (Span(v.Placed.Bounds, out var x0, out var x1, out var y0, out var y1) > MaxCellsPerVolume)
            {
                continue;
            }

            for (var y = y0; y <= y1; y++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    // Fill each run from its end; the run's start is its final value once the run is full.
                    var at = --_cellStart[(y * _columns) + x + 1];
                    _items[at] = v;
                }
            }
        }

        // The decrements moved every start back by its cell's count: shift them to the run starts.
        for (var i = 0; i < cells; i++)
        {
            _cellStart[i] = _cellStart[i + 1];
        }

        _cellStart[cells] = total;
    }

    /// <summary>The cells under <paramref name="bounds"/>, clamped to the grid; false when it has none.</summary>
    public bool Cells(in AABB bounds, out int x0, out int x1, out int y0, out int y1)
    {
        if (_columns == 0)
        {
            x0 = x1 = y0 = y1 = 0;
            return false;
        }

        Span(bounds, out x0, out x1, out y0, out y1);
        return true;
    }

    /// <summary>The volumes bucketed in cell (x, y).</summary>
    public ReadOnlySpan<Collider> Cell(int x, int y)
    {
        var i = (y * _columns) + x;
        return _items.AsSpan(_cellStart[i], _cellStart[i + 1] - _cellStart[i]);
    }

    private int Span(in AABB b, out int x0, out int x1, out int y0, out int y1)
    {
        x0 = Index(b.LowerBound.X - _originX, _columns);
        x1 = Index(b.UpperBound.X - _originX, _columns);
        y0 = Index(b.LowerBound.Y - _originY, _rows);
        y1 = Index(b.UpperBound.Y - _originY, _rows);
        return (x1 - x0 + 1) * (y1 - y0 + 1);
    }

    // NaN and far-off coordinates land on the edge cells rather than outside the arrays.
    private int Index(float offset, int count)
    {
        var f = offset * _inverseCell;
        return f >= count ? count - 1 : f > 0f ? (int)f : 0;
    }
}
