using System.Runtime.InteropServices;
using Swish.Engine;

namespace Zuvela.Pell;

/// <summary>
/// One item of the cross-promotion feed (icon and banner picture paths), and the feed itself, which the library
/// pushes as "icon,banner;icon,banner;...". The list object is the same for the whole run.
/// </summary>
public sealed class InPromotion
{
    public enum Style
    {
        Common = 0,
        FullPortrait = 1,
        FullLandscape = 2,
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    public delegate void SyncDelegate([MarshalAs(UnmanagedType.LPUTF8Str)] string? inprs);

    // Held for the whole process: the library keeps the function pointer.
    private static readonly SyncDelegate _dele = FromLibrary;

    /// <summary>What this class keeps for one game: the running engine holds it, so a new engine starts clean.</summary>
    private sealed class PerGame
    {
        public SyncDelegate Receiver = _SyncDelegate;
        public List<InPromotion> Items = new();
    }

    private static PerGame PerGameState => EngineRuntime.Current.Local<PerGame>();

    /// <summary>What takes the library's promotion feed; a test puts a failing one here.</summary>
    internal static SyncDelegate Receiver { get => PerGameState.Receiver; set => PerGameState.Receiver = value; }

    private readonly string _icon;
    private readonly string _banner;

    public InPromotion(string icon, string banner)
    {
        _icon = icon;
        _banner = banner;
    }

    public string Icon => _icon;

    public string Banner => _banner;

    [DllImport(ZuNative.Library, EntryPoint = "ZuPellInPromotion_setStyle")]
    public static extern void _setStyle(int style);

    public static void setStyle(Style style) => _setStyle((int)style);

    /// <summary>Pieces that do not hold exactly one comma are skipped.</summary>
    public static void _SyncDelegate(string? inprs)
    {
        PerGameState.Items.Clear();
        if (inprs is null)
        {
            Log.Warn("ZUVELA: the promotion feed came without a text; no items.");
            return;
        }
        foreach (var piece in inprs.Split(';'))
        {
            var fields = piece.Split(',');
            if (fields.Length == 2)
            {
                PerGameState.Items.Add(new InPromotion(fields[0], fields[1]));
            }
        }
    }

    private static void FromLibrary(string? inprs)
    {
        try
        {
            Receiver(inprs);
        }
        catch (Exception e)
        {
            NativeCallbackGuard.Failed("promotion feed", e);
        }
    }

    [DllImport(ZuNative.Library, EntryPoint = "ZuPellInPromotion_synchronize")]
    public static extern void _synchronize(SyncDelegate dele);

    public static void synchronize() => _synchronize(_dele);

    /// <summary>The live list, not a copy: a later sync refills it in place.</summary>
    public static List<InPromotion> getInPromotions() => PerGameState.Items;

    [DllImport(ZuNative.Library, EntryPoint = "ZuPellInPromotion_click")]
    public static extern void _click([MarshalAs(UnmanagedType.LPUTF8Str)] string? icon);

    public void click() => _click(_icon);
}
