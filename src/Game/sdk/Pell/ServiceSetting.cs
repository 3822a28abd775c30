using System.Globalization;
using System.Runtime.InteropServices;

namespace Zuvela.Pell;

/// <summary>Remote settings by key, read through the service library; integer settings fall back to their default.</summary>
public static class ServiceSetting
{
    [DllImport(ZuNative.Library, EntryPoint = "ZuPellServiceSetting_getSetting")]
    public static extern IntPtr _getSetting(
        [MarshalAs(UnmanagedType.LPUTF8Str)] string? key,
        [MarshalAs(UnmanagedType.LPUTF8Str)] string? defaultValue,
        int cacheTimes);

    public static string? getSetting(string key, string defaultValue, int cacheTimes) =>
        ZuGlobal.GetCppAllocStringAndFree(_getSetting(key, defaultValue, cacheTimes));

    public static int getSetting(string key, int defaultValue, int cacheTimes) =>
        ReadInt(getSetting(key, defaultValue.ToString(CultureInfo.InvariantCulture), cacheTimes), defaultValue);

    /// <summary>A 32-bit decimal with an optional sign and blanks around it; anything else is the default, and no text is 0.</summary>
    internal static int ReadInt(string? text, int defaultValue)
    {
        if (text is null)
        {
            return 0;
        }
        const NumberStyles style = NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign;
        return int.TryParse(text, style, CultureInfo.InvariantCulture, out var value) ? value : defaultValue;
    }
}
