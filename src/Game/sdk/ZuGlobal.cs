using System.Runtime.InteropServices;
using Swish.Engine;

namespace Zuvela;

/// <summary>
/// Texts that cross from the service library, the platform answer and the start-up self-test.
/// Every new text the library hands over is copied and released at once through <see cref="GetCppAllocStringAndFree"/>.
/// </summary>
public static class ZuGlobal
{
    [StructLayout(LayoutKind.Sequential)]
    public struct Parameter
    {
        public int a;
        public int b;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    public delegate void CallBack(IntPtr param);

    public static readonly StringHelper swigStringHelper;

    private static readonly CallBack TestCallBack = FromLibrary;

    /// <summary>What this class keeps for one game: the running engine holds it, so a new engine starts clean.</summary>
    private sealed class PerGame
    {
        public CallBack TestReceiver = CallBackFunc;
        public ZuPlatform platform = ZuPlatform.Unkonw;
    }

    private static PerGame PerGameState => EngineRuntime.Current.Local<PerGame>();

    /// <summary>What takes the self-test's parameter; a test puts a failing one here.</summary>
    internal static CallBack TestReceiver { get => PerGameState.TestReceiver; set => PerGameState.TestReceiver = value; }
    private static readonly Action<IntPtr> FreeFunc = Free;

    public static ZuPlatform platform { get => PerGameState.platform; set => PerGameState.platform = value; }

    // Explicit so the string callback is registered exactly at the first use of this class.
    static ZuGlobal()
    {
        swigStringHelper = new StringHelper();
    }

    public static void initialize() => platform = (ZuPlatform)_ZuPlatform();

    [DllImport(ZuNative.Library, EntryPoint = "ZuPlatform")]
    public static extern int _ZuPlatform();

    [DllImport(ZuNative.Library, EntryPoint = "Free")]
    public static extern void Free(IntPtr p);

    public static string? GetCppAllocStringAndFree(IntPtr p) => GetCppAllocStringAndFree(p, FreeFunc);

    /// <summary>The copy-then-release rule with the release step named, so a test can count it.</summary>
    internal static string? GetCppAllocStringAndFree(IntPtr p, Action<IntPtr> free)
    {
        var copy = Marshal.PtrToStringUTF8(p);
        free(p);
        return copy;
    }

    [DllImport(ZuNative.Library, EntryPoint = "zuvelaVersion")]
    public static extern IntPtr _zuvelaVersion();

    /// <summary>The version text belongs to the library and is never released.</summary>
    public static string zuvelaVersion() => Marshal.PtrToStringUTF8(_zuvelaVersion()) ?? "";

    [DllImport(ZuNative.Library, EntryPoint = "wrapString")]
    private static extern void _wrapString([MarshalAs(UnmanagedType.LPUTF8Str)] string? src, ref IntPtr ret);

    public static void wrapString(string? src, ref string? ret)
    {
        var passed = Marshal.StringToCoTaskMemUTF8(ret);
        var pointer = passed;
        _wrapString(src, ref pointer);
        ret = Marshal.PtrToStringUTF8(pointer);
        // Unchanged, the text is still ours; replaced, ours was released by the library and the new one is its.
        if (pointer == passed)
        {
            Marshal.FreeCoTaskMem(passed);
        }
        else
        {
            Free(pointer);
        }
    }

    [DllImport(ZuNative.Library, EntryPoint = "TestFunc")]
    public static extern void TestFunc(CallBack cb);

    public static void CallBackFunc(IntPtr param)
    {
        if (param == IntPtr.Zero)
        {
            Log.Warn("ZUVELA: the test callback came without its parameter.");
            return;
        }
        var value = Marshal.PtrToStructure<Parameter>(param);
        Log.Info("a:" + value.a + " b:" + value.b);
    }

    private static void FromLibrary(IntPtr param)
    {
        try
        {
            TestReceiver(param);
        }
        catch (Exception e)
        {
            NativeCallbackGuard.Failed("self-test", e);
        }
    }

    public static void Test()
    {
        Log.Info("===================== Test Begin =====================");
        TestFunc(TestCallBack);
        string? text = "000";
        wrapString("aaa", ref text);
        Log.Info("wrapString: " + "aaa" + " -> " + text);
        Log.Info("===================== Test End =====================");
    }
}
