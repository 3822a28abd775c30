using Swish.Engine;

namespace Zuvela;

/// <summary>
/// The desktop side of the host, set up at application enter: the library learns the data folder, and a persistent
/// "ZuDesktopPump" object pumps the library's queue, presents its ads and reports window focus. It exists from
/// application enter, because ad and app-info callbacks can come before the avatar does (the splash ad is asked for
/// at stage enter, before the avatar is built).
/// </summary>
internal static class ZuDesktopHost
{
    public const string PumpObjectName = "ZuDesktopPump";

    public static void Attach()
    {
        ZuDesktop.setDataDir(Application.DataPath);
        var holder = new SceneObject(PumpObjectName);
        holder.AddComponent<ZuDesktopPump>();
        holder.AddComponent<AdPresenter>();
        SceneObject.DontDestroyOnLoad(holder);
    }
}
