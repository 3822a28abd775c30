using System.Numerics;
using Raylib_cs;

namespace Swish.Engine.Desktop;

/// <summary>
/// Keeps the game portrait in a window wider than the game is (full screen on a landscape monitor): the frame is
/// drawn at the largest portrait size that fits into a texture of that size, and the texture is put in the middle
/// of the window with black bars either side. The mouse is moved into the game's own coordinates. A window of the
/// game's shape, or a taller one, is drawn directly.
/// </summary>
internal sealed class Letterbox : IDisposable
{
    private readonly float _aspect;
    private RenderTexture2D _target;
    private bool _haveTarget;

    /// <param name="width">The game's own width</param>
    /// <param name="height">The game's own height; <paramref name="width"/> over this is the shape kept.</param>
    public Letterbox(int width, int height)
    {
        _aspect = width / (float)height;
    }

    /// <summary>Where the game sits in the window, pixels.</summary>
    public int X { get; private set; }

    public int Y { get; private set; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public bool Boxed { get; private set; }

    /// <summary>Fits the game to a window of this size; true when the game's size or place changed.</summary>
    public bool Fit(int windowWidth, int windowHeight)
    {
        var width = windowWidth;
        var height = windowHeight;
        var boxed = windowWidth > windowHeight * _aspect + 1f;
        if (boxed)
        {
            width = Math.Max(1, (int)MathF.Round(windowHeight * _aspect));
        }
        var x = (windowWidth - width) / 2;
        if (width == Width && height == Height && x == X && boxed == Boxed)
        {
            return false;
        }
        (X, Y, Width, Height, Boxed) = (x, 0, width, height, boxed);
        ReleaseTarget();
        if (boxed)
        {
            _target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            _haveTarget = true;
        }
        Raylib.SetMouseOffset(-X, -Y);
        return true;
    }

    /// <summary>Call after BeginDrawing: the frame goes to the game's texture when boxed.</summary>
    public void BeginFrame()
    {
        if (_haveTarget)
        {
            Raylib.BeginTextureMode(_target);
        }
    }

    /// <summary>Call before EndDrawing: the bars, and the game's texture between them.</summary>
    public void EndFrame()
    {
        if (!_haveTarget)
        {
            return;
        }
        Raylib.EndTextureMode();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        // Render textures are stored bottom-up.
        var source = new Rectangle(0, 0, Width, -Height);
        var dest = new Rectangle(X, Y, Width, Height);
        Raylib.DrawTexturePro(_target.Texture, source, dest, Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    private void ReleaseTarget()
    {
        if (_haveTarget)
        {
            Raylib.UnloadRenderTexture(_target);
            _haveTarget = false;
        }
    }

    public void Dispose() => ReleaseTarget();
}
