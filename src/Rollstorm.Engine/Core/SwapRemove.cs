namespace Rollstorm.Engine.Core;

/// <summary>
/// Removal from an unordered list whose items remember their own index: the last item moves into the hole, so a
/// removal costs the same however long the list is.
/// </summary>
internal static class SwapRemove
{
    /// <summary>Removes the item at <paramref name="index"/> and tells the item moved into its place its new index.</summary>
    public static void At<T>(List<T> list, int index, Action<T, int> setIndex)
    {
        int last = list.Count - 1;
        var moved = list[last];
        list[index] = moved;
        setIndex(moved, index);
        list.RemoveAt(last);
    }
}
