namespace Ringleader.Platform.Navigation;

internal sealed partial class NavigationGrid
{
    // Longest line, in cells along either axis, that the box test below answers: the walk's steps round off by
    // well under a tenth of a cell over this many cells.
    private const float BoxSpan = 1024f;

    // Blocked cells in each rectangle from the grid's first corner: entry (x, z) counts the cells below column x
    // and row z, with a leading row and column of zeros.
    private int[] _blockedBefore = [0];

    // The build the table was counted for: it is counted at the first line asked after a build, so the surfaces
    // the level checks build at start cost nothing more.
    private int _blockedFor;

    /// <summary>For tests: every line is walked cell by cell.</summary>
    internal bool WalkEveryLine { get; set; }

    private void CountBlocked()
    {
        var w = Cols + 1;
        _blockedBefore = new int[w * (Rows + 1)];
        for (var z = 0; z < Rows; z++)
        {
            for (var x = 0; x < Cols; x++)
            {
                var blocked = _walkable[x + (z * Cols)] ? 0 : 1;
                _blockedBefore[x + 1 + ((z + 1) * w)] = blocked + _blockedBefore[x + ((z + 1) * w)] + _blockedBefore[x + 1 + (z * w)] - _blockedBefore[x + (z * w)];
            }
        }
    }

    /// <summary>
    /// True when every cell within one cell of the box of the two ends' cells (grid units) is on the grid and
    /// walkable. Every cell the line walk tests lies there, since its rounding moves a crossing by far less than a
    /// cell for lines up to <see cref="BoxSpan"/> long, so the walk would answer true as well.
    /// </summary>
    private bool ClearAround(float u0, float v0, float u1, float v1)
    {
        var loU = MathF.Min(u0, u1);
        var hiU = MathF.Max(u0, u1);
        var loV = MathF.Min(v0, v1);
        var hiV = MathF.Max(v0, v1);

        // Written so that NaN fails every test; the ends' cells, one cell out, lie on the grid.
        if (WalkEveryLine || !(hiU - loU <= BoxSpan && hiV - loV <= BoxSpan && loU >= 1f && loV >= 1f && hiU < Cols - 1 && hiV < Rows - 1))
        {
            return false;
        }

        if (_blockedFor != Builds)
        {
            CountBlocked();
            _blockedFor = Builds;
        }

        var x0 = (int)MathF.Floor(loU) - 1;
        var z0 = (int)MathF.Floor(loV) - 1;
        var x1 = (int)MathF.Floor(hiU) + 2;
        var z1 = (int)MathF.Floor(hiV) + 2;
        var w = Cols + 1;
        return _blockedBefore[x1 + (z1 * w)] - _blockedBefore[x0 + (z1 * w)] - _blockedBefore[x1 + (z0 * w)] + _blockedBefore[x0 + (z0 * w)] == 0;
    }
}
