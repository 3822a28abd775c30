using Swish.Engine;

namespace Zuvela;

/// <summary>
/// The service library is one instance per process and keeps the callbacks it was handed for as long as it lives;
/// every game, though, must find it as a fresh process does. The first engine to point the library at its data
/// folder takes it as it is; each later engine first resets it and hands it the string callback again (the other
/// callbacks are handed over by the game's own start-up). Two games at once in one process would share the one
/// library, so games run one after another.
/// </summary>
internal static class ZuProcess
{
    private sealed class Served
    {
        public bool Claimed;
    }

    private static readonly object Gate = new();

    // The one piece of process-wide state of the binding: whether the library has served a game before.
    private static bool s_served;

    public static void Claim()
    {
        var served = EngineRuntime.Current.Local<Served>();
        lock (Gate)
        {
            if (served.Claimed)
            {
                return;
            }
            served.Claimed = true;
            if (!s_served)
            {
                s_served = true;
                return;
            }
            ZuDesktop.reset();
            StringHelper.RegisterStringCallback(StringHelper.stringDelegate);
        }
    }
}
