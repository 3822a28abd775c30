namespace Zuvela;

/// <summary>Where the service library's entry points live: libzuvela next to the program.</summary>
internal static class ZuNative
{
    public const string Library = "zuvela";
}
