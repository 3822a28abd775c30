using System.Runtime.InteropServices;
using Swish.Engine;

namespace Zuvela;

/// <summary>
/// The string callback the library calls to have the game make a text. Its answer crosses as a new UTF-8 text
/// that the library releases. Instances carry nothing; making the first one registers the callback.
/// </summary>
public sealed class StringHelper
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    [return: MarshalAs(UnmanagedType.LPUTF8Str)]
    public delegate string? StringDelegate([MarshalAs(UnmanagedType.LPUTF8Str)] string? message);

    public static readonly StringDelegate stringDelegate;

    /// <summary>What this class keeps for one game: the running engine holds it, so a new engine starts clean.</summary>
    private sealed class PerGame
    {
        public StringDelegate Maker = CreateString;
    }

    private static PerGame PerGameState => EngineRuntime.Current.Local<PerGame>();

    /// <summary>What makes the text the library asks for; a test puts a failing one here.</summary>
    internal static StringDelegate Maker { get => PerGameState.Maker; set => PerGameState.Maker = value; }

    public static readonly string aaa;

    static StringHelper()
    {
        stringDelegate = FromLibrary;
        aaa = "kkkkk";
        Log.Info("StringHelper.RegisterStringCallback");
        RegisterStringCallback(stringDelegate);
    }

    [DllImport(ZuNative.Library, EntryPoint = "RegisterStringCallback")]
    public static extern void RegisterStringCallback(StringDelegate? d);

    public static string CreateString(string? cString)
    {
        Log.Info("StringHelper.CreateString " + cString);
        return aaa;
    }

    /// <summary>No text is the safe answer: the library then goes on without one.</summary>
    private static string? FromLibrary(string? cString)
    {
        try
        {
            return Maker(cString);
        }
        catch (Exception e)
        {
            NativeCallbackGuard.Failed("string", e);
            return null;
        }
    }
}
