/*
 * Collects query hits in an array that is reused between queries and grows by doubling. Only the
 * first Count items are valid, as Clear resets the count and leaves old hits in place.
 */
namespace Varnelholt.Engine.Physics;

/// <summary>A reusable list of hits (one per collider), sorted by distance on request.</summary>
internal sealed class HitBuffer
{
    public RaycastHit2D[] Items = new RaycastHit2D[32];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void AddNearestPerCollider(RaycastHit2D hit)
    {
        for (var i = 0; i < Count; i++)
        {
            // Keeps the nearer hit in the slot the collider already has; on equal distances the
            // first one stays.
            if (Items[i].collider == hit.collider)
            {
                if (hit.distance < Items[i].distance)
                {
                    Items[i] = hit;
                }

                return;
            }
        }

        if (Count == Items.Length)
        {
            Array.Resize(ref Items, Items.Length * 2);
        }

        Items[Count++] = hit;
    }

    /// <summary>Insertion sort: the lists are short and this never allocates.</summary>
    public void SortByDistance()
    {
        for (var i = 1; i < Count; i++)
        {
            var hit = Items[i];
            var j = i - 1;
            // The strict comparison keeps hits at equal distance in the order they were added.
            while (j >= 0 && Items[j].distance > hit.distance)
            {
                Items[j + 1] = Items[j];
                j--;
            }

            Items[j + 1] = hit;
        }
    }

    /// <summary>
    /// Hits beyond the length of results are dropped, so sort first if the nearest must survive.
    /// </summary>
    public int CopyTo(RaycastHit2D[] results)
    {
        var n = Math.Min(results.Length, Count);
        Array.Copy(Items, results, n);
        return n;
    }

    public RaycastHit2D[] ToArray() => Items.AsSpan(0, Count).ToArray();
}
