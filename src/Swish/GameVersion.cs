using System.Reflection;

namespace Swish;

/// <summary>The game's version as the build stamps it (the project's Version property), without build metadata.</summary>
public static class GameVersion
{
    public static string Text
    {
        get
        {
            var informational = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            var text = informational ?? typeof(GameVersion).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
            var plus = text.IndexOf('+');
            return plus >= 0 ? text[..plus] : text;
        }
    }
}
