/*
 * Sorts, searches and maps plain arrays through caller-supplied delegates. The two sorts rearrange
 * the caller's own array, while FindAll and Select leave it alone and build a new one.
 */
namespace Swish.Game.Util;

/// <summary>Array helpers. The sorts exchange in place as they compare, so equal keys may change order.</summary>
public static class CollectionHelper
{
    public static void OrderBy<T, TKey>(T[] array, Func<T, TKey> key) where TKey : IComparable<TKey>
    {
        // After each outer pass, slot i holds the smallest remaining key: 3, 1, 2 becomes 1, 3, 2
        // and then 1, 2, 3. The key delegate runs twice per comparison, so it should be cheap and
        // give a steady answer.
        for (var i = 0; i < array.Length - 1; i++)
        {
            for (var j = i + 1; j < array.Length; j++)
            {
                if (key(array[i]).CompareTo(key(array[j])) > 0)
                {
                    (array[i], array[j]) = (array[j], array[i]);
                }
            }
        }
    }

    public static void OrderByDescending<T, TKey>(T[] array, Func<T, TKey> key) where TKey : IComparable<TKey>
    {
        for (var i = 0; i < array.Length - 1; i++)
        {
            for (var j = i + 1; j < array.Length; j++)
            {
                if (key(array[i]).CompareTo(key(array[j])) < 0)
                {
                    (array[i], array[j]) = (array[j], array[i]);
                }
            }
        }
    }

    /// <summary>
    /// With a value type, no match gives its default, so a result of 0 from an int array may be a
    /// real element or none.
    /// </summary>
    public static T? Find<T>(T[] array, Func<T, bool> predicate)
    {
        foreach (var item in array)
        {
            if (predicate(item))
            {
                return item;
            }
        }
        return default;
    }

    /// <summary>Every match in order, or null when nothing matches.</summary>
    public static T[]? FindAll<T>(T[] array, Func<T, bool> predicate)
    {
        // Created at the first match, which is what keeps the no-match result null.
        List<T>? found = null;
        foreach (var item in array)
        {
            if (predicate(item))
            {
                (found ??= new List<T>()).Add(item);
            }
        }
        return found?.ToArray();
    }

    public static TKey[] Select<T, TKey>(T[] array, Func<T, TKey> key)
    {
        var result = new TKey[array.Length];
        for (var i = 0; i < array.Length; i++)
        {
            result[i] = key(array[i]);
        }
        return result;
    }
}
