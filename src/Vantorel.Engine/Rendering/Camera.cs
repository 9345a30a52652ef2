using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Platform;
using Vantorel.Engine.Runtime;

namespace Vantorel.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its transform's forward (+z). Screen points are pixels of the whole
/// window with the origin at the bottom left and y up; viewport points run from 0 to 1 the same way; the z
/// of a screen or viewport point is the distance in front of the camera.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private static readonly List<Camera> EnabledCameras = [];

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    public float NearClipPlane = 0.3f;

    public float FarClipPlane = 1000f;

    public Color BackgroundColor = new(0.53f, 0.72f, 0.86f);

    /// <summary>Linear distance fog: none before <see cref="FogStart"/>, all fog colour at <see cref="FogEnd"/>.</summary>
    public bool FogEnabled = true;

    public Color FogColor = new(0.66f, 0.80f, 0.90f);

    public float FogStart = 30f;

    public float FogEnd = 90f;

    /// <summary>The camera tagged "MainCamera" (or else the first) that is enabled, or null.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? first = null;
            foreach (var c in EnabledCameras)
            {
                if (c.IsDestroyed || !c.IsActiveAndEnabled)
                {
                    continue;
                }

                if (c.CompareTag(MainCameraTag))
                {
                    return c;
                }

                first ??= c;
            }

            return first;
        }
    }

    public static IReadOnlyList<Camera> AllCameras => EnabledCameras;

    public int PixelWidth => EngineRuntime.Current?.Screen.Width ?? ScreenSettings.DefaultWidth;

    public int PixelHeight => EngineRuntime.Current?.Screen.Height ?? ScreenSettings.DefaultHeight;

    public float Aspect => PixelHeight > 0 ? PixelWidth / (float)PixelHeight : 1f;

    /// <summary>World to camera space (x right, y up, z forward), ignoring the transform's scale.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(world, out var view) ? view : Matrix4x4.Identity;
        }
    }

    /// <summary>Camera space to clip space with depth from -1 (near) to 1 (far), for the current aspect.</summary>
    public Matrix4x4 ProjectionMatrix => CreateProjection(FieldOfView, Aspect, NearClipPlane, FarClipPlane);

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    public Frustum Frustum => Frustum.FromViewProjection(ViewProjectionMatrix);

    public static Matrix4x4 CreateProjection(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        near = MathF.Max(near, 0.0001f);
        far = MathF.Max(far, near + 0.001f);
        var f = 1f / MathF.Tan(Math.Clamp(fieldOfViewDegrees, 0.01f, 179f) * MathUtil.Deg2Rad / 2f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (far - near), 1f,
            0f, 0f, -2f * far * near / (far - near), 0f);
    }

    public bool IsVisible(Bounds bounds) => Frustum.Intersects(bounds);

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        var w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        return new Vector3(((clip.X / w) + 1f) / 2f, ((clip.Y / w) + 1f) / 2f, view.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);

    public Vector3 ScreenToViewportPoint(Vector3 screen) =>
        new(PixelWidth > 0 ? screen.X / PixelWidth : 0f, PixelHeight > 0 ? screen.Y / PixelHeight : 0f, screen.Z);

    /// <summary>The world point at a viewport position and a distance (z) in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var dir = ViewDirection(new Vector2(viewport.X, viewport.Y));
        return Transform.Position + Vector3.Transform(dir * viewport.Z, Transform.Rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>The ray from the near plane through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var dir = ViewDirection(viewport);
        var rotation = Transform.Rotation;
        return new Ray(Transform.Position + Vector3.Transform(dir * NearClipPlane, rotation), Vector3.Transform(dir, rotation));
    }

    public Ray ScreenPointToRay(Vector2 screen)
    {
        var v = ScreenToViewportPoint(new Vector3(screen, 0f));
        return ViewportPointToRay(new Vector2(v.X, v.Y));
    }

    protected internal override void OnEnable() => EnabledCameras.Add(this);

    protected internal override void OnDisable() => EnabledCameras.Remove(this);

    /// <summary>Camera-space direction with z = 1 through a viewport point.</summary>
    private Vector3 ViewDirection(Vector2 viewport)
    {
        var tan = MathF.Tan(FieldOfView * MathUtil.Deg2Rad / 2f);
        return new Vector3(((viewport.X * 2f) - 1f) * tan * Aspect, ((viewport.Y * 2f) - 1f) * tan, 1f);
    }
}
