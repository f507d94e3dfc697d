using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

/// <summary>
/// The guide bird, and the friend bird of the end scene. Perched it is a camera-facing sprite (this object, scaled by
/// <see cref="m_Size"/>); taking off, flying and landing it is one of three animated models, and the sprite is
/// scaled to nothing. One update per frame runs its states in a fixed order: paused, preparing, happy hops, circle
/// flight, path flight (with the take-off), landing, perched.
/// </summary>
public sealed partial class Bird : Component
{
    private static readonly int s_MainTexId = ShaderIds.Get("_MainTex");
    private static readonly int s_ColorId = ShaderIds.Get("_Color");
    private static readonly int s_ParamId = ShaderIds.Get("_Param");

    /// <summary>Below this height the bird has fallen off unloaded ground and is put back on its stop.</summary>
    public const float FallenHeight = -199000f;

    public int m_Animation = 1;

    // The sound-wave rings drawn when the bird chirps.
    public float m_SoundWaveTimer;
    public float m_SoundWaveDuration = 2000f;
    public float m_SoundWaveSizeStart = 20f;
    public float m_SoundWaveSizeEnd = 100f;
    public float m_SoundWaveAlphaStart = 1f;
    public float m_SoundWaveAlphaEnd;

    internal Vector3 m_CurVectorToTarget = new(1f, 0f, 0f);
    internal Vector3 m_CurVectorUp;

    // The blend into circle flight.
    internal bool m_bSmoothTransition;
    internal float m_SmoothTransitionTimer;
    internal Quaternion m_SmoothTransitionStart = new(0f, 0f, 0f, 0f);
    public float m_SmoothTransitionDuration = 1f;

    /// <summary>Scale of the sound-wave rings at the screen edge and of their travel; set at start-up.</summary>
    public float m_SoundWaveScale;
    public float m_SoundWaveScaleMove = 1f;

    public bool m_bSetToGround;
    public float m_SetToGroundOverHeight;
    public bool m_bChirpLeft = true;
    public bool m_bBird2;
    public float m_SoundWaveMoveX = 100f;
    public float m_SoundWaveMoveY = 100f;

    // The chirp a bird off screen sends now and then.
    public float m_ChirpOutsideDuration = 5000f;
    public float m_ChirpOutsideDurationMin = 5000f;
    public float m_ChirpOutsideDurationMax = 5000f;
    public float m_TimeOutsideScreen;

    /// <summary>The enlarged screen rectangle in pixels, shared by every bird; the start-up writes it.</summary>
    public static float m_ScreenBorderLeft, m_ScreenBorderRight, m_ScreenBorderTop, m_ScreenBorderBottom;

    public float m_ChirpDurationStartChirp = 1000f;
    public float m_ChirpDuration = 3000f;

    /// <summary>The friend bird is out in the town.</summary>
    public bool m_bEnabled;

    // Circle flight.
    public bool m_bFlyingInCircle;
    public bool m_bFlyingInCircleOnTarget;
    public bool m_bFlyingInCircleAtTarget;
    public Vector3 m_FlyingInCircleDir;

    public float m_BirdPathChangeU = 0.01f;
    public float m_FlySpeed = 1f;
    public int m_IdleAnimationLimit = -1;
    public bool m_bBirdOnGround;
    public float m_PositionOffsetY;

    // The wing-flap sound, once per wing cycle.
    internal int m_WingLastIter;
    internal float m_WingLastFrame;
    public float m_WingSoundFrame = 0.5f;

    public bool m_bSoundWave;
    public bool m_bSoundWaveOutside;
    public float m_AlphaProcStart = 0.1f;
    public float m_SoundWaveOffsetTimer;
    public float m_SoundWaveOffsetX;
    public float m_SoundWaveOffsetY;

    // Chirping while perched.
    internal bool m_bChirp;
    internal bool m_bChirped;
    public float m_ChirpIter;
    public float m_CurChirpIter = 20f;
    public float m_CurChirpIterMin = 20f, m_CurChirpIterMax = 20f;
    public int m_ChirpLayer2 = 20;
    public float m_CurChirpIterMin2 = 20f, m_CurChirpIterMax2 = 20f;
    public int m_ChirpLayer3 = 20;
    public float m_CurChirpIterMin3 = 20f, m_CurChirpIterMax3 = 20f;
    internal float m_ChirpTimer;

    public Texture? m_Happy1, m_Happy2, m_Chirp;
    public Manager m_Manager = null!;
    public Vector3 m_Position;
    public Camera m_Camera = null!;

    /// <summary>The sprite's material: "_MainTex", "_Color", and "_Param" whose x is 1 when the sprite faces right.</summary>
    public Material m_Material = null!;
    public Material? m_MaterialRed, m_MaterialBlue;
    public Texture? m_Idle1, m_Idle2, m_Idle3, m_IdleUp, m_IdleDown;

    // The current flight pose.
    public Vector3 m_FlyingUpVec;
    internal float m_FlyingAngle;
    internal float m_FlyingAngleY;
    internal bool m_bFlyingToRight = true;

    /// <summary>The three animated models; not children of this object, which is scaled to nothing in flight.</summary>
    public SceneObject? m_MeshFlying, m_MeshLanding, m_MeshTakeOff;

    /// <summary>The models' coloured parts, tinted with the bird's colour.</summary>
    public SceneObject? m_MeshFlyingColor, m_MeshFlyingColor2, m_MeshFlyingColor3;

    public bool m_bFlyingStarted;
    public bool m_bGlidingStarted;
    public float m_MeshFlyingSize = 1.2f;
    public float m_GlidingFrame = 0.6f;
    public float m_MeshFlyingPrevAnimTime;
    public float m_UpOffset;
    public float m_FlyingRotationYStart = 45f, m_FlyingRotationYDiv = 45f;

    // Perched poses.
    internal int m_UpdateIter;
    public int m_PrevIdle;
    public int m_WhichIdle;
    public int m_IdleCurIter = 20;
    public int m_IdleMinIter = 20, m_IdleMaxIter = 20;
    public int m_IdlePos2MinIter = 20, m_IdlePos2MaxIter = 20;

    public float m_Size = 10f;
    public Color m_Color = new(1f, 0f, 0f, 1f);
    public Vector4 m_Param = new(0f, 0f, 0f, 1f);
    public bool m_bLookingLeft = true;

    // The shadow's values of this frame; the moving-things shadow reads them.
    public bool m_bShadowParamsSet;
    public float m_ShadowOuterRadius;
    public float m_ShadowAlpha;
    public float m_ShadowOffsetX, m_ShadowOffsetY;
    public float m_ShadowScale;

    public bool m_bTakeOff;
    public float m_TakeOffAnimSpeed = 2f;
    internal bool m_bTakenOff;
    public bool m_bFlyingToTarget;
    public bool m_bLanding;
    internal float m_LandingTimer;
    internal float m_LandingFrame;
    internal bool m_bLandingStoppedFlapping;
    public float m_LandingDuration = 1000f;
    public Vector3 m_FlyingTargetPosition;
    public bool m_bTargetLookingLeft;
    public bool m_bTargetChirpingLeft;
    public int m_TargetIdleAnimationLimit = -1;
    public int m_FlyingFlapIter;
    public int m_FlyingMaxFlapIter = 10;

    public BirdPath? m_BirdPath;
    public int m_WhichBirdPath;
    public int m_BirdPathIter;
    public float m_BirdPathU;

    /// <summary>Template of the markers a recorded flight leaves behind.</summary>
    public SceneObject? m_TestSphere;
    public bool m_bRecordPath;

    // A pause before a flight.
    public bool m_bPrepareFlying;
    public int m_PrepareFlyingAnim;
    public float m_PrepareFlyingTimer;

    // Circle flight's flapping and gliding phases.
    internal bool m_bFlyingInCircleGlide;
    internal float m_FlyingInCircleGlideTimer;
    internal float m_FlyingInCircleGlideDuration;
    internal bool m_bFlyingInCircleSetToGround = true;

    // Happy hops.
    internal bool m_bHappyAnim;
    internal int m_HappyAnimIter;
    internal float m_HappyPosY;
    internal float m_HappyWaitTimer;

    // The path curves read this frame.
    internal float m_CurveSpeed, m_CurveSpeedAnim, m_CurveRotationY, m_CurveRotationX, m_CurveEnd, m_CurveStart;
    internal int m_CurveAnimation;

    /// <summary>The screen point of <see cref="m_Position"/> this frame, pixels from the bottom left.</summary>
    internal Vector3 m_ScreenPoint;

    internal static void ResetStatics()
    {
        m_ScreenBorderLeft = m_ScreenBorderRight = m_ScreenBorderTop = m_ScreenBorderBottom = 0f;
    }

    private static Mesh? s_SpriteQuad;

    public override void OnBegin()
    {
        DebugLog.Log("Init bird");
        UseOwnSprite();
        FindColouredParts();
        UpdateChirpIter();
    }

    /// <summary>
    /// Both birds come with the scene's one sprite material, and each sets its own texture and facing on it every
    /// frame, so each draws with a copy of its own, showing its pose from the start. The sprite is a quad standing on
    /// the bird's position.
    /// </summary>
    private void UseOwnSprite()
    {
        m_Material = new Material(m_Material);
        if (m_Material.mainTexture == null) UpdateBirdTexture();
        if (GetComponent<MeshRenderer>() is { } renderer) renderer.material = m_Material;
        if (GetComponent<MeshFilter>() is { mesh: null } filter) filter.mesh = s_SpriteQuad ??= SpriteQuad();
    }

    /// <summary>
    /// Unless the scene names them, a model's coloured part is its first part: in the generated models the body,
    /// whose material the wings and tail share.
    /// </summary>
    private void FindColouredParts()
    {
        m_MeshFlyingColor ??= FirstPart(m_MeshFlying);
        m_MeshFlyingColor2 ??= FirstPart(m_MeshTakeOff);
        m_MeshFlyingColor3 ??= FirstPart(m_MeshLanding);
    }

    private static SceneObject? FirstPart(SceneObject? model) =>
        model?.GetComponentsInChildren<MeshRenderer>(includeInactive: true).FirstOrDefault()?.gameObject;

    /// <summary>One unit wide and high, its bottom edge on the pivot, facing the camera the bird turns it to (−z).</summary>
    private static Mesh SpriteQuad()
    {
        var quad = new Mesh
        {
            name = "bird sprite",
            vertices = [new(-0.5f, 0f, 0f), new(0.5f, 0f, 0f), new(0.5f, 1f, 0f), new(-0.5f, 1f, 0f)],
            uv = [new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)],
            indices = [0, 2, 1, 0, 3, 2],
        };
        quad.RecalculateBounds();
        quad.MarkChanged();
        return quad;
    }

    public override void UpdateFrame()
    {
        if (m_Manager.IsGamePaused())
        {
            PauseWings(true);
            return;
        }
        PauseWings(false);
        float frameMs = GameTime.deltaTime * 1000f;
        if (m_bSetToGround && !m_bFlyingInCircle && !m_bFlyingToTarget)
            m_Position.Y = m_Manager.GetTerrainHeightSimplifiedTerrain(m_Position) + m_SetToGroundOverHeight;
        m_ScreenPoint = m_Camera.WorldToScreenPoint(m_Position);
        UpdateOffScreenChirp(frameMs);
        RecoverFromFall();
        if (m_bSoundWave) UpdateSoundWave();
        ApplyColor();
        m_UpdateIter++;

        bool intro = m_Manager.m_bIntro;
        if (m_bPrepareFlying && !intro)
        {
            m_PrepareFlyingTimer += frameMs;
            transform.localScale = Vector3.One * m_Size;
            if (m_PrepareFlyingTimer > 1000f) m_bPrepareFlying = false;
            m_bShadowParamsSet = false;
            return;
        }
        m_CurveSpeed = m_CurveSpeedAnim = m_CurveRotationY = m_CurveRotationX = m_CurveEnd = m_CurveStart = 1f;
        m_CurveAnimation = 0;
        if (m_bHappyAnim && !intro) UpdateHappyHops(frameMs);
        else if (m_bFlyingInCircle) UpdateFlyInCircle();
        else if (m_bFlyingToTarget) UpdatePathFlight();
        else if (m_bLanding) UpdateLanding(frameMs);
        else UpdatePerched(frameMs);
    }

    /// <summary>Flying a path or waiting to; circling does not count.</summary>
    public bool IsFlying() => m_bFlyingToTarget || m_bPrepareFlying;

    public void StopFlying()
    {
        m_bFlyingToTarget = false;
        m_bPrepareFlying = false;
    }

    /// <summary>Only the main bird, only in a resumed run and never in the end scene: a bird out of view calls now and then.</summary>
    private void UpdateOffScreenChirp(float frameMs)
    {
        if (!m_Manager.m_bIntroCompleted || m_bBird2 || m_Manager.m_bEndScene) return;
        if (IsOnScreen(m_ScreenPoint))
        {
            m_TimeOutsideScreen = 0f;
            return;
        }
        m_TimeOutsideScreen += frameMs;
        if (m_TimeOutsideScreen <= m_ChirpOutsideDuration) return;
        m_TimeOutsideScreen = 0f;
        m_ChirpOutsideDuration = GameRandom.Range(m_ChirpOutsideDurationMin, m_ChirpOutsideDurationMax);
        SoundWave(true);
        m_Manager.PlaySoundBirdChirp();
    }

    /// <summary>A bird that fell off unloaded ground goes back to the take-off point of the path it came along.</summary>
    private void RecoverFromFall()
    {
        if (m_Position.Y >= FallenHeight) return;
        var path = m_Manager.GetBirdPath(m_Animation - 1);
        if (path == null || path.m_Nodes.Count < 2) return;
        m_Position = path.NodePosition(1);
        transform.position = m_Position;
        PlaceMeshes(m_Position + new Vector3(0f, m_UpOffset, 0f));
    }

    private void ApplyColor()
    {
        m_Material.SetColor(s_ColorId, m_Color);
        TintPart(m_MeshFlyingColor);
        TintPart(m_MeshFlyingColor2);
        TintPart(m_MeshFlyingColor3);
    }

    private void TintPart(SceneObject? part) => part?.GetComponent<Renderer>()?.material?.SetColor(s_ColorId, m_Color);

    /// <summary>A perched bird on the ground the terrain edit moved is put back onto it.</summary>
    public void BringOutOfTerrain()
    {
        if (m_bFlyingToTarget || m_bFlyingInCircle || m_bLanding || !m_bBirdOnGround) return;
        m_Position.Y = m_Manager.GetTerrainHeightSmoothed(m_Position) + m_PositionOffsetY + GetBirdHeightOffset();
        transform.position = m_Position;
        PlaceMeshes(m_Position);
    }

    /// <summary>The extra height of the perched bird's stop: node 1's ground offset of the path it flies next.</summary>
    public float GetBirdHeightOffset()
    {
        if (m_bFlyingInCircle || m_bFlyingToTarget || m_bLanding || !m_bBirdOnGround) return 0f;
        var path = m_Manager.GetBirdPath(m_Animation);
        if (path == null || path.m_Nodes.Count < 2) return 0f;
        return path.m_Nodes[1].GetComponent<BirdPathNode>()?.m_MoveWithGroundOffsetY ?? 0f;
    }

    public void UpdateSize(float size) => m_Size = size;

    public void SetMeshesInvisible()
    {
        SetActive(m_MeshFlying, false);
        SetActive(m_MeshTakeOff, false);
        SetActive(m_MeshLanding, false);
    }

    private void SetLookingLeft(bool bLookingLeft)
    {
        m_bLookingLeft = bLookingLeft;
        UpdateLookDirection();
    }

    private void UpdateLookDirection() => ForceLookInto(m_bLookingLeft);

    private void ForceLookInto(bool bDirection)
    {
        m_Param.X = bDirection ? 0f : 1f;
        m_Material.SetVector(s_ParamId, m_Param);
    }

    private void UpdateBirdTexture() => m_Material.SetTexture(s_MainTexId, m_WhichIdle switch
    {
        0 => m_Idle1,
        1 => m_Idle2,
        2 => m_Idle3,
        3 => m_IdleUp,
        _ => m_IdleDown,
    });

    private void SetMainTexture(Texture? texture) => m_Material.SetTexture(s_MainTexId, texture);

    /// <summary>The uniform Catmull-Rom point between <paramref name="b"/> and <paramref name="c"/> at <paramref name="u"/>.</summary>
    public static Vector3 CatmullRomInterpolation2(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float u) =>
        b + (c - a) / 2f * u + (a - 5f * b / 2f + 2f * c - d / 2f) * (u * u) + (-a / 2f + 3f * b / 2f - 3f * c / 2f + d / 2f) * (u * u * u);

    /// <summary>The same curve as <see cref="CatmullRomInterpolation2"/>, in its halved form.</summary>
    public static Vector3 CatmullRomInterpolation(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float u) =>
        0.5f * (2f * b + (c - a) * u + (2f * a - 5f * b + 4f * c - d) * (u * u) + (-a + 3f * b - 3f * c + d) * (u * u * u));

    /// <summary>The unit vector of <paramref name="v"/>; zero when it is too short to have a direction.</summary>
    public static Vector3 Unit(Vector3 v) => VectorMath.NormalizedOrZero(v);

    private static bool IsOnScreen(Vector3 screen) =>
        screen.X >= 0f && screen.X <= Screen.width && screen.Y >= 0f && screen.Y <= Screen.height;

    private static bool IsOnScreenBig(Vector3 screen) =>
        screen.X >= m_ScreenBorderLeft && screen.X <= m_ScreenBorderRight && screen.Y >= m_ScreenBorderTop && screen.Y <= m_ScreenBorderBottom;

    // Models and their animation players.

    private static Animator? AnimatorOf(SceneObject? mesh) => mesh?.GetComponentInChildren<Animator>();

    private static void SetAnimationSpeed(SceneObject? mesh, float speed)
    {
        if (AnimatorOf(mesh) is { } animator) animator.speed = speed;
    }

    /// <summary>Normalized time of a model's animation: its whole part counts the cycles played.</summary>
    private static float AnimationTime(SceneObject? mesh) => AnimatorOf(mesh)?.normalizedTime ?? 0f;

    private static void PlayAnimation(SceneObject? mesh, float fromNormalizedTime) => AnimatorOf(mesh)?.Play(fromNormalizedTime);

    /// <summary>The share of the current cycle played: the time less its whole part, an infinite time counting as int.MinValue cycles.</summary>
    private static float CycleFraction(float normalizedTime) => normalizedTime - FloatMath.TruncToInt(normalizedTime);

    /// <summary>Switching a model on starts its animation from the beginning.</summary>
    private static void SetActive(SceneObject? mesh, bool active) => mesh?.SetActive(active);

    private void PlaceMeshes(Vector3 position)
    {
        if (m_MeshFlying != null) m_MeshFlying.transform.position = position;
        if (m_MeshTakeOff != null) m_MeshTakeOff.transform.position = position;
        if (m_MeshLanding != null) m_MeshLanding.transform.position = position;
    }

    private void SetMeshesLocalRotation(Quaternion rotation, bool withLanding)
    {
        if (m_MeshFlying != null) m_MeshFlying.transform.localRotation = rotation;
        if (m_MeshTakeOff != null) m_MeshTakeOff.transform.localRotation = rotation;
        if (withLanding && m_MeshLanding != null) m_MeshLanding.transform.localRotation = rotation;
    }

    private void ScaleMeshes()
    {
        ScaleMesh(m_MeshFlying);
        ScaleMesh(m_MeshTakeOff);
        ScaleMesh(m_MeshLanding);
    }

    private void ScaleMesh(SceneObject? mesh)
    {
        if (mesh != null) mesh.transform.localScale = Vector3.One * m_MeshFlyingSize;
    }
}
