using System.Numerics;

namespace Ulvo.Platform;

/// <summary>
/// A camera: what it sees (layers, bounds inside its view), where it draws (screen or a render target) and
/// how, plus the conversions between world points, screen pixels (origin at the bottom left) and rays. The
/// maths needs no GPU, so it works headless too.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    public bool orthographic = true;

    /// <summary>Half the view's height in world units.</summary>
    [SceneRange(1e-3f, 1e6f)]
    public float orthographicSize = 100f;

    /// <summary>Vertical field of view in degrees, for a perspective camera.</summary>
    public float fieldOfView = 60f;

    public float nearClipPlane = 0.3f;
    public float farClipPlane = 20000f;

    /// <summary>Bit i set: objects on layer i are drawn.</summary>
    public int cullingMask = -1;

    /// <summary>
    /// When not 0, the camera's picture is needed only where renderers on these layers lie on its screen
    /// (whether it draws those layers or not): it clears its whole target, then draws only those pixels and
    /// skips the renderers whose boxes fall elsewhere, and draws nothing more while none of them is in view.
    /// </summary>
    public int regionLayers;

    /// <summary>Lower depths draw first.</summary>
    public float depth;

    public CameraClearFlags clearFlags = CameraClearFlags.SolidColor;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f, 0f);

    /// <summary>Null draws to the screen.</summary>
    public RenderTexture? targetTexture;

    public Shader? ReplacementShader { get; private set; }
    public string? ReplacementTag { get; private set; }

    /// <summary>
    /// Draws every object with the sub-shader of <paramref name="shader"/> whose <paramref name="tag"/> value
    /// matches the object's own shader; objects without a match are not drawn. The objects' materials still
    /// supply the parameters.
    /// </summary>
    public void SetReplacementShader(Shader shader, string tag)
    {
        ReplacementShader = shader;
        ReplacementTag = tag;
    }

    public void ResetReplacementShader()
    {
        ReplacementShader = null;
        ReplacementTag = null;
    }

    /// <summary>The first enabled camera on an active object tagged "MainCamera" in the active scene.</summary>
    public static Camera? main
    {
        get
        {
            var scene = SceneManager.activeScene;
            if (scene == null) return null;
            foreach (var obj in scene.FindAllWithTag(MainCameraTag))
                if (obj.GetComponent<Camera>() is { enabled: true } cam) return cam;
            return null;
        }
    }

    public int pixelWidth => targetTexture?.width ?? Screen.width;
    public int pixelHeight => targetTexture?.height ?? Screen.height;
    public float aspect => (float)pixelWidth / pixelHeight;

    /// <summary>
    /// World to camera space. Camera space follows OpenGL (x right, y up, looking down −z) while the world is
    /// left-handed (z forward), so z is mirrored here, and only here: everything drawn and every conversion
    /// below goes through this matrix. It is inverted again only when the camera's pose has changed, since the
    /// game projects thousands of points a frame through an unmoved camera.
    /// </summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var t = transform;
            Vector3 position = t.position;
            Quaternion rotation = t.rotation;
            if (m_ViewBuilt && position == m_ViewPosition && rotation == m_ViewRotation) return m_WorldToCamera;
            var cameraToWorld = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
            Matrix4x4.Invert(cameraToWorld, out var worldToLocal);
            m_WorldToCamera = worldToLocal * Matrix4x4.CreateScale(1f, 1f, -1f);
            (m_ViewPosition, m_ViewRotation, m_ViewBuilt) = (position, rotation, true);
            ViewMatrixBuilds++;
            return m_WorldToCamera;
        }
    }

    private Matrix4x4 m_WorldToCamera;
    private Vector3 m_ViewPosition;
    private Quaternion m_ViewRotation;
    private bool m_ViewBuilt;

    /// <summary>How often <see cref="worldToCameraMatrix"/> was inverted anew: once per pose the camera took.</summary>
    public int ViewMatrixBuilds { get; private set; }

    /// <summary>Camera space to OpenGL clip space (depth −1 at the near plane, +1 at the far plane), for row vectors.</summary>
    public Matrix4x4 projectionMatrix
    {
        get
        {
            float n = nearClipPlane, f = farClipPlane;
            float depthScale = 1f / (f - n);
            if (orthographic)
            {
                float halfH = orthographicSize, halfW = orthographicSize * aspect;
                return new Matrix4x4(
                    1f / halfW, 0f, 0f, 0f,
                    0f, 1f / halfH, 0f, 0f,
                    0f, 0f, -2f * depthScale, 0f,
                    0f, 0f, -(f + n) * depthScale, 1f);
            }
            float cot = 1f / MathF.Tan(fieldOfView * 0.5f * Rotations.Deg2Rad);
            return new Matrix4x4(
                cot / aspect, 0f, 0f, 0f,
                0f, cot, 0f, 0f,
                0f, 0f, -(f + n) * depthScale, -1f,
                0f, 0f, -2f * f * n * depthScale, 0f);
        }
    }

    public Matrix4x4 worldToClipMatrix => worldToCameraMatrix * projectionMatrix;

    /// <summary>Pixels from the bottom left in x and y; z is the distance in front of the camera in world units.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * pixelWidth, v.Y * pixelHeight, v.Z);
    }

    /// <summary>Like <see cref="WorldToScreenPoint"/> with x and y from 0 to 1 across the view.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var eye = Vector3.Transform(world, worldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(eye, 1f), projectionMatrix);
        float w = clip.W != 0f ? clip.W : 1e-20f;
        return new Vector3((clip.X / w + 1f) * 0.5f, (clip.Y / w + 1f) * 0.5f, -eye.Z);
    }

    /// <summary>The world point at pixel (x, y) from the bottom left, z world units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / pixelWidth, screen.Y / pixelHeight, screen.Z));

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float ndcX = viewport.X * 2f - 1f, ndcY = viewport.Y * 2f - 1f;
        float halfH = orthographic ? orthographicSize : viewport.Z * MathF.Tan(fieldOfView * 0.5f * Rotations.Deg2Rad);
        var t = transform;
        return t.position + t.right * (ndcX * halfH * aspect) + t.up * (ndcY * halfH) + t.forward * viewport.Z;
    }

    /// <summary>The ray from the near plane through pixel (x, y) from the bottom left; z is ignored.</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(new Vector3(screen.X / pixelWidth, screen.Y / pixelHeight, 0f));

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var origin = ViewportToWorldPoint(viewport with { Z = nearClipPlane });
        if (orthographic) return new Ray(origin, transform.forward);
        return new Ray(origin, Vector3.Normalize(origin - transform.position));
    }

    /// <summary>
    /// False when the box lies wholly outside the view (beside it, in front of the near or beyond the far plane).
    /// Many boxes are better tested against one <see cref="ViewVolume"/> made once.
    /// </summary>
    public bool IsVisible(Bounds world) => new ViewVolume(worldToClipMatrix).Overlaps(world);

    /// <summary>Whether an object on <paramref name="layer"/> is drawn by this camera.</summary>
    public bool SeesLayer(int layer) => LayerMask.Includes(cullingMask, layer);
}
