using System.Numerics;
using Raylib_cs;

namespace Swish.Engine.Desktop;

/// <summary>
/// Draws the UI layer's command list (rectangles, images with fill amounts, text, nested clips) and the
/// immediate-mode GUI items, in screen pixels over the scene.
/// </summary>
internal sealed class UiRenderer
{
    private const int MaxClipDepth = 32;

    private static readonly Color BoxColor = new(20, 24, 36, 170);

    private readonly GpuTextureCache _textures;
    private readonly TextPainter _text;
    private readonly RectF[] _clips = new RectF[MaxClipDepth];
    private readonly Vector2[] _fan = new Vector2[8];
    private int _clipDepth;

    public UiRenderer(GpuTextureCache textures, TextPainter text)
    {
        _textures = textures;
        _text = text;
    }

    public void Draw(UiDrawList list)
    {
        Begin();
        var commands = list.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            switch (c.Kind)
            {
                case UiDrawKind.Rect:
                    DrawRect(c);
                    break;
                case UiDrawKind.Image:
                    DrawImage(c);
                    break;
                case UiDrawKind.Text:
                    _text.Draw(c.Text ?? "", c.Font, c.FontSize, c.Rect, c.Align, c.Color, c.OutlineColor, c.OutlineWidth, c.ShadowOffset, c.ShadowColor);
                    break;
                case UiDrawKind.PushClip:
                    PushClip(c.Rect);
                    break;
                case UiDrawKind.PopClip:
                    PopClip();
                    break;
            }
        }
        while (_clipDepth > 0)
        {
            PopClip();
        }
        End();
    }

    /// <summary>Labels read top-left in the GUI colour; boxes are dark translucent panels with their text centred at the top.</summary>
    public void DrawImmediate(ImmediateGui gui)
    {
        var items = gui.Items;
        if (items.Count == 0)
        {
            return;
        }
        Begin();
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Kind == GuiItemKind.Box)
            {
                FillRounded(item.Rect, 6f, BoxColor);
                _text.Draw(item.Text, null, item.FontSize, new RectF(item.Rect.X, item.Rect.Y + 4, item.Rect.Width, item.Rect.Height), TextAlign.Center, item.Color, default, 0, Vector2.Zero, default);
            }
            else
            {
                _text.Draw(item.Text, null, item.FontSize, item.Rect, TextAlign.Left, item.Color, default, 0, Vector2.Zero, default);
            }
        }
        End();
    }

    // Fans and flipped quads wind either way, so culling is off for the 2D layer; the batch is flushed on both sides
    // because rlgl applies state when it draws, not when it is set.
    private static void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
    }

    private static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawRect(in UiDrawCommand c)
    {
        if (c.ShadowOffset != Vector2.Zero)
        {
            var r = c.Rect;
            var shadow = c.ShadowColor.A > 0 ? c.ShadowColor : new Color(0, 0, 0, (byte)(c.Color.A * 0.35f));
            FillRounded(new RectF(r.X + c.ShadowOffset.X, r.Y + c.ShadowOffset.Y, r.Width, r.Height), c.CornerRadius, shadow);
        }
        FillRounded(c.Rect, c.CornerRadius, c.Color);
        if (c.OutlineWidth > 0 && c.OutlineColor.A > 0)
        {
            var rect = ToRaylib(c.Rect);
            var roundness = Roundness(c.Rect, c.CornerRadius);
            if (roundness > 0)
            {
                Raylib.DrawRectangleRoundedLinesEx(rect, roundness, 8, c.OutlineWidth, RaylibColor.From(c.OutlineColor));
            }
            else
            {
                Raylib.DrawRectangleLinesEx(rect, c.OutlineWidth, RaylibColor.From(c.OutlineColor));
            }
        }
    }

    private static void FillRounded(RectF r, float radius, Color color)
    {
        if (color.A == 0 || r.Width <= 0 || r.Height <= 0)
        {
            return;
        }
        var roundness = Roundness(r, radius);
        if (roundness > 0)
        {
            Raylib.DrawRectangleRounded(ToRaylib(r), roundness, 8, RaylibColor.From(color));
        }
        else
        {
            Raylib.DrawRectangleRec(ToRaylib(r), RaylibColor.From(color));
        }
    }

    // raylib's roundness is the corner radius as a fraction of half the shorter side.
    private static float Roundness(RectF r, float radius) =>
        radius <= 0 ? 0 : Math.Clamp(radius * 2f / MathF.Max(1f, MathF.Min(r.Width, r.Height)), 0f, 1f);

    private void DrawImage(in UiDrawCommand c)
    {
        var fill = Math.Clamp(c.FillAmount, 0f, 1f);
        if (fill <= 0 || c.Color.A == 0 || c.Rect.Width <= 0 || c.Rect.Height <= 0)
        {
            return;
        }
        var gpu = c.Texture is null ? _textures.White : _textures.Get(c.Texture);
        var tint = RaylibColor.From(c.Color);
        if (c.FillMethod == FillMethod.Radial360 && fill < 1f)
        {
            DrawRadial(c.Rect, fill, c.FillFromEnd, gpu, tint);
            return;
        }
        // u0..u1, v0..v1: the part of the picture (and of the rectangle) that the fill keeps.
        float u0 = 0, u1 = 1, v0 = 0, v1 = 1;
        if (c.FillMethod == FillMethod.Horizontal)
        {
            if (c.FillFromEnd)
            {
                u0 = 1 - fill;
            }
            else
            {
                u1 = fill;
            }
        }
        else if (c.FillMethod == FillMethod.Vertical)
        {
            // Vertical fills grow up from the bottom edge, or down from the top when filled from the end.
            if (c.FillFromEnd)
            {
                v1 = fill;
            }
            else
            {
                v0 = 1 - fill;
            }
        }
        var r = c.Rect;
        if (c.Texture is null && c.CornerRadius > 0)
        {
            // A rounded bar keeps its rounded ends at every fill: the kept part is drawn as a rounded box of its own.
            FillRounded(new RectF(r.X + u0 * r.Width, r.Y + v0 * r.Height, (u1 - u0) * r.Width, (v1 - v0) * r.Height), c.CornerRadius, c.Color);
            return;
        }
        var dest = new Rectangle(r.X + u0 * r.Width, r.Y + v0 * r.Height, (u1 - u0) * r.Width, (v1 - v0) * r.Height);
        var source = new Rectangle(u0 * gpu.Width, v0 * gpu.Height, (u1 - u0) * gpu.Width, (v1 - v0) * gpu.Height);
        Raylib.DrawTexturePro(gpu, source, dest, Vector2.Zero, 0f, tint);
    }

    /// <summary>A clockwise sweep from twelve o'clock (anticlockwise from the end) as a fan of triangles about the centre.</summary>
    private void DrawRadial(RectF r, float fill, bool reverse, Texture2D gpu, Raylib_cs.Color tint)
    {
        var centre = r.Center;
        var half = r.Size / 2;
        var end = fill * MathF.Tau;
        var corner = MathF.Atan2(half.X, half.Y);
        var count = 0;
        _fan[count++] = Edge(0f);
        ReadOnlySpan<float> corners = stackalloc float[] { corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner };
        foreach (var a in corners)
        {
            if (a < end)
            {
                _fan[count++] = Edge(a);
            }
        }
        _fan[count++] = Edge(end);

        Rlgl.SetTexture(gpu.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var i = 0; i + 1 < count; i++)
        {
            Vertex(centre, r);
            Vertex(_fan[i], r);
            Vertex(_fan[i + 1], r);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        Vector2 Edge(float angle)
        {
            var (s, c) = MathF.SinCos(angle);
            var d = new Vector2(reverse ? -s : s, -c);
            var t = MathF.Min(MathF.Abs(d.X) > 1e-6f ? half.X / MathF.Abs(d.X) : float.MaxValue, MathF.Abs(d.Y) > 1e-6f ? half.Y / MathF.Abs(d.Y) : float.MaxValue);
            return centre + d * t;
        }
    }

    private static void Vertex(Vector2 p, RectF r)
    {
        Rlgl.TexCoord2f((p.X - r.X) / r.Width, (p.Y - r.Y) / r.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void PushClip(RectF rect)
    {
        var clip = _clipDepth > 0 ? _clips[_clipDepth - 1].Intersect(rect) : rect;
        if (_clipDepth < MaxClipDepth)
        {
            _clips[_clipDepth] = clip;
        }
        _clipDepth++;
        ApplyClip();
    }

    private void PopClip()
    {
        if (_clipDepth == 0)
        {
            return;
        }
        _clipDepth--;
        ApplyClip();
    }

    private void ApplyClip()
    {
        Rlgl.DrawRenderBatchActive();
        if (_clipDepth == 0)
        {
            Raylib.EndScissorMode();
            return;
        }
        var c = _clips[Math.Min(_clipDepth, MaxClipDepth) - 1];
        Raylib.BeginScissorMode((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
    }

    private static Rectangle ToRaylib(RectF r) => new(r.X, r.Y, r.Width, r.Height);
}
