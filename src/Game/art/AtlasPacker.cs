/*
 * Assigns a page and position to each rectangle, given only sizes, padding and allowed page sizes;
 * it touches no pixels. Pack checks and orders the rectangles, tries a single page of each smaller
 * size in ascending order, and falls back to PackPages at the largest size. Both routes place
 * through Skyline, which holds one page's free space and changes with each successful placement,
 * so the order of calls decides the layout. Coordinates are sums of padded widths and heights, so
 * even sizes and even padding give even positions.
 */
namespace PawBoutique.Game.Art;

/// <summary>Where one sprite's pixels go: its page and the top-left corner inside the padding.</summary>
public readonly record struct PackedSprite(int Page, int X, int Y);

/// <summary>
/// Placements follows the order of the input sizes, not the packing order, so callers can index it
/// with the same i.
/// </summary>
public sealed record PackLayout(int PageSize, int PageCount, IReadOnlyList<PackedSprite> Placements);

/// <summary>
/// Packs rectangles into square pages with a bottom-left skyline. Each rectangle gets <c>padding</c> pixels
/// on every side for edge extrusion. The layout uses the fewest pages it can: one page of the smallest size
/// that holds everything, else as many pages of the largest size as needed.
/// </summary>
public static class AtlasPacker
{
    public static PackLayout Pack(IReadOnlyList<(int Width, int Height)> sizes, int padding, IReadOnlyList<int> pageSizes)
    {
        var largest = pageSizes.Max();
        for (var i = 0; i < sizes.Count; i++)
        {
            // Padding counts on both sides: with padding 2, a 2044-pixel side just fills a 2048
            // page. PackPages relies on this check.
            if (sizes[i].Width + 2 * padding > largest || sizes[i].Height + 2 * padding > largest)
                throw new ArgumentException($"Rectangle {i} ({sizes[i].Width}x{sizes[i].Height}) does not fit a {largest}-pixel page.", nameof(sizes));
        }

        // Tall first, then wide: the skyline stays flat and wastes little.
        var order = Enumerable.Range(0, sizes.Count)
            .OrderByDescending(i => sizes[i].Height).ThenByDescending(i => sizes[i].Width).ThenBy(i => i)
            .ToArray();

        foreach (var pageSize in pageSizes.Order())
        {
            // PackPages covers the largest size, since its first page is the single-page attempt.
            if (pageSize == largest)
                break;
            if (TryPackOnePage(sizes, order, padding, pageSize) is { } single)
                return new PackLayout(pageSize, 1, single);
        }
        return PackPages(sizes, order, padding, largest);
    }

    private static PackedSprite[]? TryPackOnePage(IReadOnlyList<(int Width, int Height)> sizes, int[] order, int padding, int pageSize)
    {
        // A new skyline per attempt means a failed size leaves nothing behind for the next.
        var page = new Skyline(pageSize);
        var placements = new PackedSprite[sizes.Count];
        foreach (var i in order)
        {
            if (!page.TryPlace(sizes[i].Width + 2 * padding, sizes[i].Height + 2 * padding, out var x, out var y))
                return null;
            placements[i] = new PackedSprite(0, x + padding, y + padding);
        }
        return placements;
    }

    private static PackLayout PackPages(IReadOnlyList<(int Width, int Height)> sizes, int[] order, int padding, int pageSize)
    {
        var pages = new List<Skyline>();
        var placements = new PackedSprite[sizes.Count];
        foreach (var i in order)
        {
            var (width, height) = (sizes[i].Width + 2 * padding, sizes[i].Height + 2 * padding);
            var placed = false;
            // Earlier pages are tried first, so small rectangles late in the order can fill gaps
            // left on them.
            for (var p = 0; p < pages.Count && !placed; p++)
            {
                if (pages[p].TryPlace(width, height, out var x, out var y))
                {
                    placements[i] = new PackedSprite(p, x + padding, y + padding);
                    placed = true;
                }
            }
            if (!placed)
            {
                var page = new Skyline(pageSize);
                pages.Add(page);
                // The result can be ignored: the page is empty and Pack has checked that the
                // rectangle fits.
                page.TryPlace(width, height, out var x, out var y);
                placements[i] = new PackedSprite(pages.Count - 1, x + padding, y + padding);
            }
        }
        // Empty input still reports one page.
        return new PackLayout(pageSize, Math.Max(1, pages.Count), placements);
    }

    /// <summary>The lowest free row over each run of columns; y grows downward from the page's top edge.</summary>
    private sealed class Skyline(int size)
    {
        /// <summary>
        /// Segments stay sorted by X, without gaps, and together span the full page width; Fits and
        /// Raise depend on it.
        /// </summary>
        private readonly List<(int X, int Y, int Width)> _segments = [(0, 0, size)];

        public bool TryPlace(int width, int height, out int x, out int y)
        {
            var best = -1;
            var (bestBottom, bestWidth, bestTop) = (int.MaxValue, int.MaxValue, 0);
            for (var i = 0; i < _segments.Count; i++)
            {
                if (!Fits(i, width, height, out var top))
                    continue;
                // The lowest bottom edge wins, then the narrower starting segment, then the
                // leftmost, because the comparison is strict.
                if (top + height < bestBottom || (top + height == bestBottom && _segments[i].Width < bestWidth))
                    (best, bestBottom, bestWidth, bestTop) = (i, top + height, _segments[i].Width, top);
            }
            if (best < 0)
            {
                (x, y) = (0, 0);
                return false;
            }
            (x, y) = (_segments[best].X, bestTop);
            Raise(best, x, bestTop + height, width);
            return true;
        }

        private bool Fits(int index, int width, int height, out int top)
        {
            top = 0;
            if (_segments[index].X + width > size)
                return false;
            var remaining = width;
            for (var i = index; remaining > 0; i++)
            {
                // The rectangle rests on the deepest segment it spans; free space above it over
                // the other segments is lost once Raise covers them.
                top = Math.Max(top, _segments[i].Y);
                if (top + height > size)
                    return false;
                remaining -= _segments[i].Width;
            }
            return true;
        }

        private void Raise(int index, int x, int y, int width)
        {
            // On a 100-wide page, placing 30x20 turns (0,0,100) into (0,20,30) and (30,0,70): the
            // new segment goes in first, then the one it overlaps is trimmed.
            _segments.Insert(index, (x, y, width));
            var end = x + width;
            while (index + 1 < _segments.Count && _segments[index + 1].X < end)
            {
                var next = _segments[index + 1];
                var overlap = end - next.X;
                if (overlap >= next.Width)
                {
                    _segments.RemoveAt(index + 1);
                    continue;
                }
                _segments[index + 1] = (next.X + overlap, next.Y, next.Width - overlap);
                break;
            }
            for (var i = 0; i + 1 < _segments.Count; i++)
            {
                if (_segments[i].Y == _segments[i + 1].Y)
                {
                    _segments[i] = (_segments[i].X, _segments[i].Y, _segments[i].Width + _segments[i + 1].Width);
                    _segments.RemoveAt(i + 1);
                    // Stepping back compares the merged segment with its next neighbour too.
                    i--;
                }
            }
        }
    }
}
