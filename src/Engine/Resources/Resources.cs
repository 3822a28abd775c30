namespace Swish.Engine;

/// <summary>The running engine's resources, as the game's code loads them.</summary>
public static class Resources
{
    private static ResourceStore Store => EngineRuntime.Current.Resources;

    /// <summary>The folder the resources are read from.</summary>
    public static string Root => Store.Root;

    public static string? LoadText(string path) => Store.LoadText(path);

    public static Texture? LoadPicture(string path) => Store.LoadPicture(path);

    public static SceneObject? LoadTemplate(string path) => Store.LoadTemplate(path);
}
