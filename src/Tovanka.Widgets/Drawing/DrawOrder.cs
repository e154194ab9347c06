namespace Tovanka.Widgets.Drawing;

/// <summary>
/// Sorts widgets into draw order: depth, then panel depth, then panel creation order, then widget creation
/// order (so no two widgets tie). The list is kept sorted between frames, so an insertion sort almost always
/// finishes in one walk; a big reshuffle falls back to the library sort.
/// </summary>
internal sealed class DrawOrder : IComparer<Widget?>
{
    public void Sort(List<Widget?> widgets)
    {
        var count = widgets.Count;
        var budget = (count * 8) + 64;
        for (var i = 1; i < count; i++)
        {
            var item = widgets[i]!;
            var j = i - 1;
            if (Compare(widgets[j], item) <= 0)
            {
                continue;
            }

            while (j >= 0 && Compare(widgets[j], item) > 0)
            {
                widgets[j + 1] = widgets[j];
                j--;
                if (--budget < 0)
                {
                    widgets[j + 1] = item;
                    widgets.Sort(this);
                    Renumber(widgets);
                    return;
                }
            }

            widgets[j + 1] = item;
        }

        Renumber(widgets);
    }

    public int Compare(Widget? x, Widget? y)
    {
        if (ReferenceEquals(x, y))
        {
            return 0;
        }

        if (x == null || y == null)
        {
            return x == null ? 1 : -1;
        }

        var c = x.Depth.CompareTo(y.Depth);
        if (c != 0)
        {
            return c;
        }

        c = x.SortPanelDepth.CompareTo(y.SortPanelDepth);
        if (c != 0)
        {
            return c;
        }

        c = x.SortPanelOrder.CompareTo(y.SortPanelOrder);
        return c != 0 ? c : x.Order.CompareTo(y.Order);
    }

    private static void Renumber(List<Widget?> widgets)
    {
        for (var i = 0; i < widgets.Count; i++)
        {
            widgets[i]!.DrawSlot = i;
        }
    }
}
