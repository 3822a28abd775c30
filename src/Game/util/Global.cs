using Swish.Engine;
using Swish.Game.Util;

namespace CorvelUIFrameWork
{
    /// <summary>Child lookup and time formatting for the UI framework.</summary>
    public static class Global
    {
        public static SceneObject? FindChild(Transform parent, string childName) => ChildLookup.FindChild(parent, childName);

        public static T? FindChild<T>(Transform parent, string childName) where T : class
            => ChildLookup.FindChild(parent, childName)?.GetComponent<T>();

        public static string GetMinuteTime(float time) => ChildLookup.GetMinuteTime(time);
    }
}

namespace Brannick
{
    /// <summary>Child lookup and time formatting (the older copy of the UI framework's helpers).</summary>
    public static class Global
    {
        public static SceneObject? FindChild(Transform parent, string childName) => ChildLookup.FindChild(parent, childName);

        public static T? FindChild<T>(Transform parent, string childName) where T : class
            => ChildLookup.FindChild(parent, childName)?.GetComponent<T>();

        public static string GetMinuteTime(float time) => ChildLookup.GetMinuteTime(time);
    }
}
