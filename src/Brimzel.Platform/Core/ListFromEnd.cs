using System.Collections.Generic;

namespace Brimzel.Platform.Core;

/// <summary>
/// Removal that looks from the end: a scene is taken down from its last child to its first,
/// and List.Remove would walk every earlier sibling for each one.
/// </summary>
internal static class ListFromEnd
{
    public static bool Remove<T>(List<T> list, T item) where T : class
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(list[i], item)) continue;
            list.RemoveAt(i);
            return true;
        }
        return false;
    }
}
