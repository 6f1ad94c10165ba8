using System.Numerics;

namespace Engine;

/// <summary>A perspective camera; the one tagged "MainCamera" (or the first) is <see cref="main"/>.</summary>
public sealed class Camera : Component
{
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.1f;
    public float farClipPlane = 500f;
    public Color backgroundColor = new(0.4f, 0.6f, 0.9f);

    private static Camera? _main;
    public static Camera? main
    {
        get
        {
            if (_main != null && _main.IsAlive && _main.gameObject.activeInHierarchy) return _main;
            _main = Runtime.FindObjectOfType<Camera>();
            return _main;
        }
    }

    public Matrix4x4 ViewMatrix
    {
        get
        {
            var p = transform.position;
            return Matrix4x4.CreateLookAtLeftHanded(p, p + transform.forward, transform.up);
        }
    }

    public Matrix4x4 ProjectionMatrix(float aspect)
        => Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fieldOfView * MathUtil.Deg2Rad, aspect, nearClipPlane, farClipPlane);

    // Every floating text asks where it shows each frame; the matrices are made again only when the
    // camera has moved, turned or zoomed, or the window changed.
    private Matrix4x4 _viewProjection;
    private Vector3 _vpPosition;
    private Quaternion _vpRotation;
    private Vector4 _vpLens;
    private bool _vpValid;

    private Matrix4x4 ViewProjection(Vector2 screen)
    {
        var t = transform;
        var p = t.position;
        var r = t.rotation;
        var lens = new Vector4(fieldOfView, nearClipPlane, farClipPlane, screen.X / screen.Y);
        if (!_vpValid || p != _vpPosition || r != _vpRotation || lens != _vpLens)
        {
            _viewProjection = ViewMatrix * ProjectionMatrix(lens.W);
            _vpPosition = p; _vpRotation = r; _vpLens = lens; _vpValid = true;
        }
        return _viewProjection;
    }

    /// <summary>Window pixel (y down) and depth of a world point; depth below 0 means behind the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var screen = Input.screenSize;
        var clip = Vector4.Transform(new Vector4(world, 1), ViewProjection(screen));
        if (MathF.Abs(clip.W) < 1e-6f) return new Vector3(-1, -1, -1);
        float x = (clip.X / clip.W * 0.5f + 0.5f) * screen.X;
        float y = (1f - (clip.Y / clip.W * 0.5f + 0.5f)) * screen.Y;
        return new Vector3(x, y, clip.W);
    }
}
