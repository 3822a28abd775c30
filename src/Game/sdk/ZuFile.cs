/*
 * Copies and releases the library's root text, then appends "/zures" for the resource folder; a
 * null root yields just "/zures".
 */
using System.Runtime.InteropServices;

namespace Zuvela;

/// <summary>The service library's root folder.</summary>
public static class ZuFile
{
    [DllImport(ZuNative.Library, EntryPoint = "ZuFile_getRoot")]
    public static extern IntPtr _getRoot();

    public static string? getRoot() => ZuGlobal.GetCppAllocStringAndFree(_getRoot());

    public static string getResDir() => ResDirOf(getRoot());

    internal static string ResDirOf(string? root) => root + "/zures";
}
