/*
 * Packs cells into one page by keeping a list of free rectangles that may overlap one another.
 * TryInsert scans that list for the tightest fit, and Split then rewrites it so that no entry
 * overlaps the placed cell. The list is the only state, so the layout depends on the order of
 * insertion, and a cell is neither rotated nor given back.
 */
namespace Tovanka.AssetGen.Core;

/// <summary>MaxRects bin packing (best short side fit) into one fixed-size page.</summary>
public sealed class MaxRectsPacker
{
    private readonly List<Rect> _free = [];

    public MaxRectsPacker(int width, int height)
    {
        _free.Add(new Rect(0, 0, width, height));
    }

    public readonly record struct Rect(int X, int Y, int W, int H)
    {
        public int Right => X + W;

        public int Bottom => Y + H;

        public bool Contains(Rect o) => o.X >= X && o.Y >= Y && o.Right <= Right && o.Bottom <= Bottom;

        /// <summary>
        /// The comparisons are strict, so rectangles that only share an edge do not intersect and a
        /// free neighbour of the placed cell is kept whole.
        /// </summary>
        public bool Intersects(Rect o) => o.X < Right && o.Right > X && o.Y < Bottom && o.Bottom > Y;
    }

    /// <summary>Places a w × h cell; returns false when it no longer fits.</summary>
    public bool TryInsert(int w, int h, out Rect placed)
    {
        placed = default;
        var bestShort = int.MaxValue;
        var bestLong = int.MaxValue;
        var found = false;
        foreach (var f in _free)
        {
            if (f.W < w || f.H < h)
            {
                continue;
            }

            // The smaller leftover decides and the larger breaks ties. A 30 × 10 cell leaves 70
            // and 2 in a 100 × 12 rectangle, which scores 2 and beats a 40 × 40 one that leaves 10
            // and 30.
            var dx = f.W - w;
            var dy = f.H - h;
            var shortSide = Math.Min(dx, dy);
            var longSide = Math.Max(dx, dy);
            if (shortSide < bestShort || (shortSide == bestShort && longSide < bestLong))
            {
                bestShort = shortSide;
                bestLong = longSide;
                placed = new Rect(f.X, f.Y, w, h);
                found = true;
            }
        }

        if (!found)
        {
            return false;
        }

        Split(placed);
        return true;
    }

    private void Split(Rect used)
    {
        var next = new List<Rect>(_free.Count + 4);
        foreach (var f in _free)
        {
            if (!f.Intersects(used))
            {
                next.Add(f);
                continue;
            }

            // Each remnant keeps the full height or width of f, so remnants overlap. Cutting 30 ×
            // 20 from the top-left of 100 × 100 leaves 70 × 100 on the right and 100 × 80 below.
            if (used.X > f.X)
            {
                next.Add(new Rect(f.X, f.Y, used.X - f.X, f.H));
            }

            if (used.Right < f.Right)
            {
                next.Add(new Rect(used.Right, f.Y, f.Right - used.Right, f.H));
            }

            if (used.Y > f.Y)
            {
                next.Add(new Rect(f.X, f.Y, f.W, used.Y - f.Y));
            }

            if (used.Bottom < f.Bottom)
            {
                next.Add(new Rect(f.X, used.Bottom, f.W, f.Bottom - used.Bottom));
            }
        }

        // Drop free rectangles contained in others so the list stays small.
        _free.Clear();
        for (var i = 0; i < next.Count; i++)
        {
            var contained = false;
            for (var j = 0; j < next.Count && !contained; j++)
            {
                // Of two equal rectangles the one with the lower index survives; without the j < i
                // test each would drop the other and the space would be lost.
                if (i != j && next[j].Contains(next[i]) && (next[j] != next[i] || j < i))
                {
                    contained = true;
                }
            }

            if (!contained)
            {
                _free.Add(next[i]);
            }
        }
    }
}
