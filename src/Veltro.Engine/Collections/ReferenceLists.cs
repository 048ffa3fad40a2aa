namespace Veltro.Engine.Collections;

/// <summary>List removal by identity, for the registries components leave in play.</summary>
internal static class ReferenceLists
{
    /// <summary>
    /// Removes the first occurrence of <paramref name="item"/>, compared by reference. Unlike
    /// <see cref="List{T}.Remove"/> it never builds the type's default equality comparer, which
    /// allocates the first time a type is compared.
    /// </summary>
    public static bool RemoveReference<T>(this List<T> list, T item) where T : class
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], item))
            {
                list.RemoveAt(i);
                return true;
            }
        }
        return false;
    }
}
