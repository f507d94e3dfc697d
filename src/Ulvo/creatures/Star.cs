using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

/// <summary>
/// One star of the night sky: a textured quad held at a point of the screen, a fixed distance in front of the
/// camera and facing it. It twinkles through four spells (shown, fading out, hidden, fading in), each drawn afresh
/// from the manager's ranges when it ends, and its overall brightness comes from the level looks.
/// </summary>
public sealed class Star : Component
{
    private static readonly int s_ColorId = ShaderIds.Get("_Color"), s_MainTexId = ShaderIds.Get("_MainTex");

    public Manager m_Manager = null!;

    /// <summary>The camera whose rotation the star takes.</summary>
    public Camera? m_Camera;

    /// <summary>The shader of the star's own material, made at its start.</summary>
    public Shader? m_Shader;
    public Material? m_Material;

    /// <summary>The star's picture; the manager gives every star the same one.</summary>
    public Texture? m_Texture;

    /// <summary>The screen point, as shares of the screen's width and height from the bottom left.</summary>
    public float m_ScreenPositonX, m_ScreenPositonY;

    /// <summary>How far along the view the star stands in front of the camera.</summary>
    public float m_Distance = 100f;

    /// <summary>The star's colour; the twinkle rewrites its alpha.</summary>
    public Color m_Color = new(1f, 1f, 1f, 1f);

    /// <summary>The star's own size, before the manager's common factor.</summary>
    public Vector3 m_Scale = Vector3.One;

    /// <summary>The first lengths (ms) of the shown, fading-out, hidden and fading-in spells.</summary>
    public float m_ShowTime = 4000f, m_DisappearTime = 1000f, m_HideTime = 2000f, m_AppearTime = 1000f;

    /// <summary>The looks' brightness, and the twinkle's share of it.</summary>
    internal float m_Alpha, m_CurAlpha = 1f;

    /// <summary>The spell: 0 shown, 1 fading out, 2 hidden, 3 fading in; and the time spent in it (ms).</summary>
    internal int m_State;
    internal float m_Timer;

    private static Mesh? s_Quad;

    /// <summary>The star's own material on its quad, and a random place in its rhythm, so the stars twinkle out of step.</summary>
    public override void OnBegin()
    {
        if (m_Shader != null)
        {
            m_Material = new Material(m_Shader) { name = "Star" };
            if (GetComponent<MeshRenderer>() is { } renderer) renderer.material = m_Material;
        }
        if (GetComponent<MeshFilter>() is { mesh: null } filter) filter.mesh = s_Quad ??= Quad();
        m_State = GameRandom.Range(0, 4);
        m_Timer = GameRandom.Range(500f, m_State == 0 ? 2000f : 1000f);
    }

    /// <summary>One unit wide and high, centred on the pivot, facing the camera the star turns it to (−z).</summary>
    private static Mesh Quad()
    {
        var quad = new Mesh
        {
            name = "star",
            vertices = [new(-0.5f, -0.5f, 0f), new(0.5f, -0.5f, 0f), new(0.5f, 0.5f, 0f), new(-0.5f, 0.5f, 0f)],
            uv = [new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)],
            indices = [0, 2, 1, 0, 3, 2],
        };
        quad.RecalculateBounds();
        quad.MarkChanged();
        return quad;
    }

    /// <summary>At its screen point, turned like the camera, at its size, with its colour and picture.</summary>
    public void UpdatePosition()
    {
        if (m_Camera != null) transform.rotation = m_Camera.transform.rotation;
        var ray = m_Manager.m_CameraObj.ScreenPointToRay(new Vector2(m_ScreenPositonX * Screen.width, m_ScreenPositonY * Screen.height));
        transform.position = ray.origin + ray.direction * m_Distance;
        transform.localScale = m_Manager.m_StarSize * m_Scale;
        if (m_Material == null) return;
        m_Material.SetColor(s_ColorId, m_Color);
        m_Material.SetTexture(s_MainTexId, m_Texture);
    }

    /// <summary>Takes the looks' brightness; the twinkle's rescale waits for its next step.</summary>
    public void UpdateColor(float alpha)
    {
        m_Alpha = alpha;
        m_Color.a = m_CurAlpha * alpha;
        m_Material?.SetColor(s_ColorId, m_Color);
    }

    /// <summary>The brightness times the twinkle, mapped onto the manager's range when it rescales.</summary>
    public void UpdateCurAlpha()
    {
        if (m_Material == null) return;
        var m = m_Manager;
        float f = m.m_bStarsRescale ? m.m_StarsRescaleMin + (m.m_StarsRescaleMax - m.m_StarsRescaleMin) * m_CurAlpha : m_CurAlpha;
        m_Color.a = m_Alpha * f;
        m_Material.SetColor(s_ColorId, m_Color);
    }

    /// <summary>
    /// One frame of the twinkle. A spell that ends draws its next length, used the next time the star comes back
    /// to it. Fading in is not held at 1: its last frame shows a little more, the shown spell's first exactly 1.
    /// </summary>
    public void AnimateStar()
    {
        var m = m_Manager;
        m_Timer += GameTime.deltaTime * 1000f;
        switch (m_State)
        {
            case 0:
                m_CurAlpha = 1f;
                if (m_Timer >= m_ShowTime)
                {
                    m_State = 1;
                    m_Timer = 0f;
                    m_ShowTime = GameRandom.Range(m.m_StarsShowTimeMin, m.m_StarsShowTimeMax);
                }
                UpdateCurAlpha();
                break;
            case 1:
            {
                float r = m_Timer / m_DisappearTime;
                if (r > 1f)
                {
                    r = 1f;
                    m_State = 2;
                    m_Timer = 0f;
                    m_DisappearTime = GameRandom.Range(m.m_StarsDisappearTimeMin, m.m_StarsDisappearTimeMax);
                }
                m_CurAlpha = 1f - r;
                UpdateCurAlpha();
                break;
            }
            case 2:
                m_CurAlpha = 0f;
                UpdateCurAlpha();
                if (m_Timer >= m_HideTime)
                {
                    m_State = 3;
                    m_Timer = 0f;
                    m_HideTime = GameRandom.Range(m.m_StarsHideTimeMin, m.m_StarsHideTimeMax);
                }
                break;
            case 3:
            {
                float r = m_Timer / m_AppearTime;
                if (r > 1f)
                {
                    m_State = 0;
                    m_Timer = 0f;
                    m_AppearTime = GameRandom.Range(m.m_StarsAppearTimeMin, m.m_StarsAppearTimeMax);
                }
                m_CurAlpha = r;
                UpdateCurAlpha();
                break;
            }
        }
    }
}
