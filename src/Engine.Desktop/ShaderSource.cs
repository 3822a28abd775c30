using System.Reflection;

namespace Swish.Engine.Desktop;

/// <summary>
/// GLSL kept as files in Shaders/ and built into the assembly, so a benchmark's bare raylib twin can build the very
/// same text into its own and draw with the same work per pixel.
/// </summary>
internal static class ShaderSource
{
    public static string Read(string name)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"shader {name} is not built into {Assembly.GetExecutingAssembly().GetName().Name}");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
