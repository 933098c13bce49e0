namespace Steelfall.Engine;

/// <summary>Median splits for building bounding volume trees, without sorting and without allocating.</summary>
internal static class Partition
{
    /// <summary>Reorders items (with their keys) so that item k has the k-th smallest key, smaller ones before it and larger after.</summary>
    public static void NthElement(Span<int> items, Span<float> keys, int k)
    {
        int lo = 0, hi = items.Length - 1;
        while (lo < hi)
        {
            float pivot = keys[(lo + hi) >> 1];
            int i = lo, j = hi;
            while (i <= j)
            {
                while (keys[i] < pivot) i++;
                while (keys[j] > pivot) j--;
                if (i <= j)
                {
                    (items[i], items[j]) = (items[j], items[i]);
                    (keys[i], keys[j]) = (keys[j], keys[i]);
                    i++;
                    j--;
                }
            }
            if (k <= j) hi = j;
            else if (k >= i) lo = i;
            else return;
        }
    }
}
