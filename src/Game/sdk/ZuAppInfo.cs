using System.Globalization;
using System.Runtime.InteropServices;
using Swish.Engine;
using Zuvela.Pell;

namespace Zuvela;

/// <summary>
/// What the service knows about this app: ids and the props text pushed by the library, the service state, and the
/// debug box drawn while the service runs in debug state.
/// </summary>
public static class ZuAppInfo
{
    public enum State
    {
        unset = 0,
        debug = 1,
        release = 2,
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    public delegate void SyncDelegate(int serviceId, int serviceVersion, int channelId, [MarshalAs(UnmanagedType.LPUTF8Str)] string? props);

    private const int DebugColorWrap = 36000;

    // Held for the whole process: the library keeps the function pointer.
    private static readonly SyncDelegate _dele = FromLibrary;

    /// <summary>What this class keeps for one game: the running engine holds it, so a new engine starts clean.</summary>
    private sealed class PerGame
    {
        public SyncDelegate Receiver = _SyncDelegate;
        public Dictionary<string, string> prop = new();
        public int serviceId;
        public int serviceVersion;
        public int channelId;
        public int DebugColorCounter;
        public State ServiceState = State.unset;
    }

    private static PerGame PerGameState => EngineRuntime.Current.Local<PerGame>();

    /// <summary>What takes the library's app info; a test puts a failing one here.</summary>
    internal static SyncDelegate Receiver { get => PerGameState.Receiver; set => PerGameState.Receiver = value; }

    public static Dictionary<string, string> prop => PerGameState.prop;

    public static int serviceId { get => PerGameState.serviceId; set => PerGameState.serviceId = value; }
    public static int serviceVersion { get => PerGameState.serviceVersion; set => PerGameState.serviceVersion = value; }
    public static int channelId { get => PerGameState.channelId; set => PerGameState.channelId = value; }
    public static int DebugColorCounter { get => PerGameState.DebugColorCounter; set => PerGameState.DebugColorCounter = value; }

    public static void _SyncDelegate(int serviceId, int serviceVersion, int channelId, string? props)
    {
        ZuAppInfo.serviceId = serviceId;
        ZuAppInfo.serviceVersion = serviceVersion;
        ZuAppInfo.channelId = channelId;
        prop.Clear();
        if (props is null)
        {
            Log.Warn("ZUVELA: app info came without a props text; no properties.");
            return;
        }
        foreach (var piece in props.Split('\n'))
        {
            var cut = piece.IndexOf('=');
            // A repeated key keeps its last value.
            if (cut < 0)
            {
                prop[piece] = "";
            }
            else
            {
                prop[piece.Substring(0, cut)] = piece.Substring(cut + 1);
            }
        }
    }

    private static void FromLibrary(int serviceId, int serviceVersion, int channelId, string? props)
    {
        try
        {
            Receiver(serviceId, serviceVersion, channelId, props);
        }
        catch (Exception e)
        {
            NativeCallbackGuard.Failed("app info", e);
        }
    }

    [DllImport(ZuNative.Library, EntryPoint = "ZuAppInfo_synchronize")]
    public static extern void _synchronize(SyncDelegate dele);

    public static void synchronize() => _synchronize(_dele);

    public static int getServiceId() => serviceId;

    public static int getChannelId() => channelId;

    public static string getProperty(string key, string defaultValue) => prop.TryGetValue(key, out var value) ? value : defaultValue;

    public static int getSetting(string key, int defaultValue, int cacheTimes) => ServiceSetting.getSetting(key, defaultValue, cacheTimes);

    [DllImport(ZuNative.Library, EntryPoint = "ZuAppInfo_getState")]
    public static extern int _getState();

    /// <summary>Asked of the library until it answers something other than unset; kept from then on.</summary>
    public static State state
    {
        get
        {
            if (PerGameState.ServiceState == State.unset)
            {
                PerGameState.ServiceState = (State)_getState();
            }
            return PerGameState.ServiceState;
        }
    }

    public static void showDebugBox(string fps)
    {
        DebugColorCounter = DebugColorCounter >= DebugColorWrap ? 0 : DebugColorCounter + 1;
        var gui = EngineRuntime.Current.Gui;
        var color = gui.TextColor;
        var size = gui.FontSize;
        gui.TextColor = DebugBoxColor(DebugColorCounter);
        gui.FontSize = 20;
        var text = ZuGlobal.zuvelaVersion() + "-" + ZuEngine.version + "\n"
            + serviceId.ToString(CultureInfo.InvariantCulture) + " - " + channelId.ToString(CultureInfo.InvariantCulture) + "\n"
            + "user: " + ZuPell.getUserId().ToString(CultureInfo.InvariantCulture) + "\n"
            + "FPS: " + fps;
        gui.Label(new RectF(2, 2, 400, 100), text);
        gui.TextColor = color;
        gui.FontSize = size;
    }

    /// <summary>Black for three runs of 60 calls, white for the next three: the box stays readable on any background.</summary>
    internal static Color DebugBoxColor(int counter) => counter / 60 % 6 < 3 ? Color.Black : Color.White;
}
