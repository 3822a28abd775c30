using System.Numerics;

namespace Swish.Engine;

/// <summary>
/// A perspective camera. The world is left-handed as in the editor the game was designed in: +X right, +Y up,
/// +Z forward; the camera looks along its <see cref="Transform.Forward"/> (local +Z) with its local +Y up, so
/// <see cref="Transform.Right"/> is right on the screen. Screen points are window pixels with y going down.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    public float NearClipPlane = 0.1f;

    public float FarClipPlane = 500f;

    public Color BackgroundColor = new(135, 196, 235);

    /// <summary>The first active, enabled camera tagged "MainCamera", else the first active, enabled camera; null when none.</summary>
    public static Camera? Main
    {
        get
        {
            if (!EngineRuntime.HasCurrent)
            {
                return null;
            }
            var objects = EngineRuntime.Current.World.Objects;
            Camera? first = null;
            for (var i = 0; i < objects.Count; i++)
            {
                var o = objects[i];
                if (!o.ActiveInHierarchy || o.IsDestroyed)
                {
                    continue;
                }
                var camera = o.GetComponent<Camera>();
                if (camera is null || !camera.Enabled || camera.IsDestroyed)
                {
                    continue;
                }
                if (o.Tag == MainCameraTag)
                {
                    return camera;
                }
                first ??= camera;
            }
            return first;
        }
    }

    public float Aspect
    {
        get
        {
            var (w, h) = ScreenSize;
            return w / (float)h;
        }
    }

    /// <summary>World to camera space (row vectors, as System.Numerics): camera space has +Z forward, +Y up, +X right.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = FusedMath.Multiply(Matrix4x4.CreateFromQuaternion(Transform.Rotation), Matrix4x4.CreateTranslation(Transform.Position));
            FusedMath.Invert(world, out var view);
            return view;
        }
    }

    /// <summary>Camera space to clip space for a left-handed view with OpenGL depth (near -1, far +1).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var f = 1f / MathF.Tan(FieldOfView * MathF.PI / 360f);
            var n = NearClipPlane;
            var far = FarClipPlane;
            return new Matrix4x4(
                f / Aspect, 0, 0, 0,
                0, f, 0, 0,
                0, 0, (far + n) / (far - n), 1,
                0, 0, -2f * far * n / (far - n), 0);
        }
    }

    public Matrix4x4 ViewProjectionMatrix => FusedMath.Multiply(ViewMatrix, ProjectionMatrix);

    /// <summary>A ray from the near plane through a screen pixel.</summary>
    public Ray ScreenPointToRay(Vector2 screenPixels)
    {
        var along = ViewDirectionThrough(screenPixels);
        var world = Vector3.Transform(along, Transform.Rotation);
        return new Ray(Transform.Position + world * NearClipPlane, Vector3.Normalize(world));
    }

    /// <summary>The world point under a screen pixel at a distance from the camera measured along its forward axis.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screenPixels, float depth)
    {
        var along = ViewDirectionThrough(screenPixels);
        return Transform.Position + Vector3.Transform(along * depth, Transform.Rotation);
    }

    /// <summary>Screen pixels of a world point (x, y) and its distance in front of the camera along forward (z).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = FusedMath.Transform(world, ViewMatrix);
        var clip = FusedMath.Transform(new Vector4(view, 1f), ProjectionMatrix);
        var w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        var (sw, sh) = ScreenSize;
        var x = (clip.X / w * 0.5f + 0.5f) * sw;
        var y = (0.5f - clip.Y / w * 0.5f) * sh;
        return new Vector3(x, y, view.Z);
    }

    // Direction in camera space with z = 1, so scaling it by a depth lands on that depth.
    private Vector3 ViewDirectionThrough(Vector2 screenPixels)
    {
        var (w, h) = ScreenSize;
        var ndcX = screenPixels.X / w * 2f - 1f;
        var ndcY = 1f - screenPixels.Y / h * 2f;
        var tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        return new Vector3(ndcX * tan * (w / (float)h), ndcY * tan, 1f);
    }

    private (int Width, int Height) ScreenSize
    {
        get
        {
            var runtime = SceneObject?.World?.Runtime ?? EngineRuntime.Current;
            return (runtime.ScreenWidth, runtime.ScreenHeight);
        }
    }
}
