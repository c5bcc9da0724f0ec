namespace Varnelholt.Desktop.Gallery;

/// <summary>Splits a list made of groups (a sheet's animations) into pages, keeping each group on one page whenever it fits.</summary>
internal static class GalleryPaging
{
    /// <summary>Pages as (first item, item count) over the flattened groups; a group larger than a page fills pages of its own.</summary>
    public static IReadOnlyList<(int First, int Count)> Pack(IReadOnlyList<int> groupSizes, int perPage)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(perPage, 1);
        var pages = new List<(int, int)>();
        int first = 0, count = 0;
        foreach (var size in groupSizes)
        {
            if (count > 0 && count + size > perPage)
            {
                pages.Add((first, count));
                first += count;
                count = 0;
            }

            count += size;
            while (count > perPage)
            {
                pages.Add((first, perPage));
                first += perPage;
                count -= perPage;
            }
        }

        if (count > 0)
        {
            pages.Add((first, count));
        }

        return pages;
    }
}
