/*
 * Hands out a GPU texture for each engine texture object, uploading it with its mip levels on
 * first use and replacing it when the version differs. Get stamps the entry with the current
 * frame, and EndFrame uses that stamp to release idle copies. The host calls EndFrame after the
 * buffer swap and disposes the cache before it closes the window, while the graphics context still
 * exists.
 */
using Raylib_cs;

namespace Swish.Engine.Desktop;

/// <summary>
/// GPU copies of the engine's textures, uploaded on first use and again when a texture's version changes.
/// Copies unused for a while are released, so pictures of past scenes do not pile up.
/// </summary>
internal sealed unsafe class GpuTextureCache : IDisposable
{
    private const int EvictAfterFrames = 600;

    private readonly Dictionary<Texture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture> _stale = new();
    private int _frame;

    /// <summary>
    /// raylib's built-in white texel, which raylib owns; it is not in the dictionary, so the cache
    /// does not unload it.
    /// </summary>
    public Texture2D White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    /// <summary>
    /// The result is valid only until the texture's version changes or its entry is evicted, so
    /// fetch it again for each draw instead of storing it.
    /// </summary>
    public Texture2D Get(Texture texture)
    {
        if (_entries.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                // A changed picture gets a fresh copy: its levels are all made again.
                Raylib.UnloadTexture(entry.Gpu);
                entry.Gpu = Upload(texture);
                entry.Version = texture.Version;
            }
            entry.LastUsed = _frame;
            return entry.Gpu;
        }
        var gpu = Upload(texture);
        _entries[texture] = new Entry { Gpu = gpu, Version = texture.Version, LastUsed = _frame };
        return gpu;
    }

    private static Texture2D Upload(Texture texture)
    {
        var chain = MipChain.Build(texture.Width, texture.Height, texture.Pixels);
        Texture2D gpu;
        // The pixels need to stay pinned only during the load call, which copies them to the GPU.
        fixed (byte* p = chain)
        {
            var image = new Raylib_cs.Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = MipChain.LevelCount(texture.Width, texture.Height),
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        // Trilinear filtering blends between mip levels, which is why the whole chain is uploaded.
        Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
        return gpu;
    }

    public void EndFrame()
    {
        _frame++;
        if (_frame % EvictAfterFrames != 0)
        {
            return;
        }
        _stale.Clear();
        foreach (var (texture, entry) in _entries)
        {
            // Checked only on each 600th frame: a texture last used at 600 is exactly 600 idle at
            // 1200, is kept, and goes at 1800.
            if (_frame - entry.LastUsed > EvictAfterFrames)
            {
                _stale.Add(texture);
            }
        }
        foreach (var texture in _stale)
        {
            Raylib.UnloadTexture(_entries[texture].Gpu);
            _entries.Remove(texture);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            Raylib.UnloadTexture(entry.Gpu);
        }
        _entries.Clear();
    }

    private sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
        public int LastUsed;
    }
}
