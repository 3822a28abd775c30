/*
 * Holds the recursive name search and clock formatting that both Global classes forward to, as
 * TransformHelper does for the search.
 */
using Swish.Engine;

namespace Swish.Game.Util;

/// <summary>Descendant lookup by name (direct children first, then depth first) and the minutes-and-seconds text.</summary>
internal static class ChildLookup
{
    public static SceneObject? FindChild(Transform parent, string childName)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var direct = parent.Find(childName);
        if (direct is not null)
        {
            return direct.SceneObject;
        }
        // Each child repeats the whole search, so a match deep under the first child wins over a
        // shallower one under the second.
        foreach (var child in parent.Children)
        {
            var found = FindChild(child, childName);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public static string GetMinuteTime(float time)
    {
        if (time <= 0)
        {
            return "0:00";
        }
        var t = (int)time;
        if (t >= 3660)
        {
            return "59:59";
        }
        var m = t / 60;
        var s = t % 60;
        // Below 600 seconds the minute gets a leading zero: 75.9 is cut to 75 and gives "01:15".
        return t < 600 ? $"0{m}:{s:D2}" : $"{m}:{s:D2}";
    }
}
