using System.Text;
using Raylib_cs;

namespace Swish.Engine.Desktop;

/// <summary>
/// The TTF/OTF fonts of the resource folder, by file name without extension (any case; a resource path such as
/// "Fonts/Swish-Regular" names the same font). Atlases are built for the
/// codepoints seen so far: ASCII, the characters of any .txt list beside the fonts, and every character of text
/// measured or drawn; a new character rebuilds the atlases before the text that needs it is drawn.
/// </summary>
internal sealed unsafe class FontLibrary : IDisposable
{
    private readonly Dictionary<string, Entry> _fonts = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> _unknownReported = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<int> _codepoints = new();
    private readonly int _atlasSize;
    private readonly string? _defaultName;
    private int[] _codepointArray = Array.Empty<int>();
    private bool _dirty = true;
    private int _generation;

    public FontLibrary(string folder, string? defaultName, int atlasSize)
    {
        _atlasSize = Math.Clamp(atlasSize, 8, 256);
        for (var c = 32; c < 127; c++)
        {
            _codepoints.Add(c);
        }
        if (Directory.Exists(folder))
        {
            var files = Directory.GetFiles(folder);
            Array.Sort(files, StringComparer.Ordinal);
            foreach (var file in files)
            {
                var ext = Path.GetExtension(file);
                if (ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase) || ext.Equals(".otf", StringComparison.OrdinalIgnoreCase))
                {
                    var name = Path.GetFileNameWithoutExtension(file);
                    _fonts[name] = new Entry(file);
                    _defaultName ??= name;
                }
                else if (ext.Equals(".txt", StringComparison.OrdinalIgnoreCase) && !Path.GetFileName(file).Contains("licen", StringComparison.OrdinalIgnoreCase))
                {
                    Require(File.ReadAllText(file));
                }
            }
        }
        if (defaultName is not null)
        {
            _defaultName = defaultName;
        }
        if (_fonts.Count == 0)
        {
            Log.Warn($"UI: no .ttf or .otf font in {folder}; text uses raylib's built-in font (ASCII only).");
        }
    }

    /// <summary>Makes sure the atlases will hold every character of the text.</summary>
    public void Require(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return;
        }
        foreach (var rune in text.EnumerateRunes())
        {
            var cp = rune.Value;
            if (cp >= 32 && _codepoints.Add(cp))
            {
                _dirty = true;
            }
        }
    }

    /// <summary>The font for a name (null: the default); unknown names fall back to the default with one log line.</summary>
    public Font Get(string? name)
    {
        if (_dirty)
        {
            Rebuild();
        }
        if (!string.IsNullOrEmpty(name))
        {
            if (_fonts.TryGetValue(name, out var named))
            {
                return Load(named);
            }
            if (_fonts.TryGetValue(FileNameOf(name), out named))
            {
                // Remember the resource-path spelling so the next lookup needs no substring.
                _fonts[name] = named;
                return Load(named);
            }
        }
        if (!string.IsNullOrEmpty(name) && _unknownReported.Add(name))
        {
            Log.Warn($"UI: no font named \"{name}\"; using the default.");
        }
        if (_defaultName is not null && _fonts.TryGetValue(_defaultName, out var fallback))
        {
            return Load(fallback);
        }
        return Raylib.GetFontDefault();
    }

    private static string FileNameOf(string name)
    {
        var slash = name.LastIndexOf('/');
        return slash < 0 ? name : name[(slash + 1)..];
    }

    private void Rebuild()
    {
        _dirty = false;
        _generation++;
        _codepointArray = new int[_codepoints.Count];
        _codepoints.CopyTo(_codepointArray);
        Array.Sort(_codepointArray);
    }

    private Font Load(Entry entry)
    {
        if (entry.Generation == _generation)
        {
            return entry.Font;
        }
        if (entry.Loaded)
        {
            // Glyphs already batched this frame still point at the old atlas: draw them before it goes.
            Rlgl.DrawRenderBatchActive();
            Raylib.UnloadFont(entry.Font);
            entry.Loaded = false;
        }
        entry.Generation = _generation;
        var path = Encoding.UTF8.GetBytes(entry.Path + "\0");
        Font font;
        fixed (byte* p = path)
        fixed (int* cps = _codepointArray)
        {
            font = Raylib.LoadFontEx((sbyte*)p, _atlasSize, cps, _codepointArray.Length);
        }
        if (font.GlyphCount == 0 || font.Texture.Id == 0)
        {
            Log.Warn($"UI: cannot load font {entry.Path}; using raylib's built-in font.");
            entry.Font = Raylib.GetFontDefault();
            return entry.Font;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        entry.Font = font;
        entry.Loaded = true;
        return font;
    }

    public void Dispose()
    {
        foreach (var entry in _fonts.Values)
        {
            if (entry.Loaded)
            {
                Raylib.UnloadFont(entry.Font);
                entry.Loaded = false;
            }
        }
    }

    private sealed class Entry
    {
        public Entry(string path)
        {
            Path = path;
        }

        public string Path { get; }

        public Font Font;
        public bool Loaded;
        public int Generation;
    }
}
