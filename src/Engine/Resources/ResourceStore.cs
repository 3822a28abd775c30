namespace Swish.Engine;

/// <summary>
/// The game's resources by path without extension ("Config/StageData", "Ball/ball_01"): texts, PNG pictures and
/// templates registered by name. A missing or unreadable resource answers null with one log line.
/// </summary>
public sealed class ResourceStore
{
    private static readonly string[] TextExtensions = { "", ".json", ".txt", ".cfg" };

    private readonly Dictionary<string, Func<SceneObject>> _templateMakers = new();
    private readonly Dictionary<string, SceneObject> _templates = new();
    private readonly Dictionary<string, Texture?> _pictures = new();
    private readonly Dictionary<string, string> _textOverrides = new();

    public ResourceStore(string root)
    {
        Root = root;
    }

    public string Root { get; }

    /// <summary>From now on <see cref="LoadText"/> of <paramref name="path"/> answers <paramref name="text"/> (a table a designer hands one run).</summary>
    public void OverrideText(string path, string text)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(text);
        _textOverrides[path] = text;
    }

    public string? LoadText(string path)
    {
        if (_textOverrides.TryGetValue(path, out var given))
        {
            return given;
        }
        var file = Resolve(path, TextExtensions);
        if (file is null)
        {
            Log.Warn($"RESOURCES: no text resource \"{path}\" under {Root}.");
            return null;
        }
        try
        {
            return File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"RESOURCES: cannot read \"{path}\": {e.Message}");
            return null;
        }
    }

    /// <summary>A PNG picture, decoded once and shared afterwards.</summary>
    public Texture? LoadPicture(string path)
    {
        if (_pictures.TryGetValue(path, out var cached))
        {
            return cached;
        }
        var file = Resolve(path, new[] { ".png", "" });
        Texture? texture = null;
        if (file is null)
        {
            Log.Warn($"RESOURCES: no picture \"{path}\" under {Root}.");
        }
        else
        {
            texture = LoadPictureFile(file);
            if (texture is not null)
            {
                texture.Name = path;
            }
        }
        _pictures[path] = texture;
        return texture;
    }

    /// <summary>Decodes a PNG file anywhere on disk; null with a log line when it cannot be read.</summary>
    public static Texture? LoadPictureFile(string file)
    {
        var texture = PngCodec.DecodeFile(file, out var problem);
        if (texture is null)
        {
            Log.Warn($"RESOURCES: \"{file}\" {problem}; not loaded.");
        }
        return texture;
    }

    /// <summary>Registers a template by name; it is built the first time it is asked for.</summary>
    public void RegisterTemplate(string path, Func<SceneObject> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        _templateMakers[path] = make;
        _templates.Remove(path);
    }

    public SceneObject? LoadTemplate(string path)
    {
        if (_templates.TryGetValue(path, out var template))
        {
            return template;
        }
        if (!_templateMakers.TryGetValue(path, out var make))
        {
            Log.Warn($"RESOURCES: no template registered as \"{path}\".");
            return null;
        }
        template = make();
        _templates[path] = template;
        return template;
    }

    private string? Resolve(string path, string[] extensions)
    {
        if (string.IsNullOrWhiteSpace(path) || path.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(path))
        {
            return null;
        }
        foreach (var ext in extensions)
        {
            var candidate = Path.Combine(Root, path + ext);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }
}
