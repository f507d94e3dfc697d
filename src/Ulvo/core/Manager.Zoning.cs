using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// World zoning. The view's ground point is where the ray through the screen centre meets the ground plane, turned
// into the course frame (rotated by 45 degrees, the course running towards falling Z). One evaluation maps it to
// the interface colours, the achievements bound to places, the fire ambience, the stage, the sections, the
// tutorial, the level look, and finally keeps the camera at its distance from the ground it sees.
public partial class Manager
{
    public int m_CurrentStage = 1;

    /// <summary>Physics layer of the ground plane (not the terrain's 12 nor the camera planes' 19), and its mask.</summary>
    public const int GroundPlaneLayer = 20;
    public const int GroundPlaneLayerMask = 1 << GroundPlaneLayer;

    /// <summary>Reach of the ray against the ground plane.</summary>
    public const float GroundPlaneRange = 100000f;

    /// <summary>The distance that stands for a pick that found nothing.</summary>
    public const float NoHitDistance = 9999999f;

    /// <summary>cos 45°: the course frame is the world turned by 45 degrees about the vertical.</summary>
    public const float CourseFrameScale = 0.70710677f;

    /// <summary>The large horizontal collider below all terrain that the ground point is measured on.</summary>
    public SceneObject m_PlaneGround = null!;

    /// <summary>The view's ground point in the course frame; written only by the zoning.</summary>
    internal float m_HitGroundPosXOriented, m_HitGroundPosZOriented;
    internal bool m_bHitGroundPosSet;

    /// <summary>This evaluation's hit on the ground plane, in world coordinates.</summary>
    private Vector3 m_HitGroundPos;

    /// <summary>The end-of-game test may run in the last town section.</summary>
    public bool m_bCheckEndGame;

    // Interface colour test: the distance from the camera to the ground under the raise button, by stretch of course.
    public float m_ButtonColorDistance2 = 1200f, m_ButtonColorDistance2_2 = 2000f, m_ButtonColorDistance2_3 = 2000f,
        m_ButtonColorDistance2_4 = 2000f;

    // Fire ambience around the camp fire.
    public static readonly Vector2 FireAmbienceCentre = new(2737.1f, 10983.7f);
    public float m_FireDistance = 1f;
    public float m_AudioFireVolume = 0.5f;
    public AudioClip? m_AudioClipFire;

    // The stage k is entered from k − 1 at Z ≤ Forward[k]; stage k is gone back to at Z ≥ Backward[k] from any later
    // stage. Stage 12 is short, so its way back lies just above the way into 13: without one, a view going back up
    // from 13 would stay there (its neighbours loaded) while it already shows the ground of 11, not loaded.
    private static readonly float[] StageForward =
    {
        float.NaN, float.NaN, 25800f, 23913.8f, 20037.2f, 16000f, 15000f, 12392f, 11600f, 10352.9f, 7403.5f, 4842.3f,
        2393.5f, 1459.9f, -2943.1f, -4505.3f, -6735.1f, -7855.5f, -9104.8f,
    };
    private static readonly float[] StageBackward =
    {
        float.NaN, 27000.8f, 24542.9f, 21308.2f, 17317f, 15500f, 12500f, 11850f, 11000f, 7947.5f, 5500.3f, 3000.9f,
        1500f, -1286.8f, -3648.3f, -6247.5f, -7456.4f, -8498.3f,
    };
    public const int LastStage = 18;

    // From the first stage the tutorial's way down may take the second stage early, within this band of X.
    private const float ShortcutZ = 26388.5f, ShortcutXMin = 179.4f, ShortcutXMax = 360.6f;

    /// <summary>The world point of a course-frame point at height <paramref name="y"/>.</summary>
    public static Vector3 CourseToWorld(float x, float z, float y) =>
        new(CourseFrameScale * (x - z), y, CourseFrameScale * (x + z));

    /// <summary>A world point in the course frame: (X, Z).</summary>
    public static Vector2 WorldToCourse(Vector3 p) => new(CourseFrameScale * (p.X + p.Z), CourseFrameScale * (p.Z - p.X));

    /// <summary>One zoning evaluation.</summary>
    public void LockCameraDistance()
    {
        CallTrace.Mark();
        var centre = ScreenRay(new Vector2(Screen.width * 0.5f, Screen.height * 0.5f));
        UpdateInterfaceColourChoice(centre.origin);

        if (CastGroundPlane(centre, out var ground))
        {
            var course = WorldToCourse(ground);
            float oldZ = m_HitGroundPosZOriented;
            m_HitGroundPos = ground;
            m_HitGroundPosXOriented = course.X;
            m_HitGroundPosZOriented = course.Y;
            m_bHitGroundPosSet = true;

            UpdateChapterLines(oldZ);
            UpdateFireAmbience();
            if (!m_bDebugLoadAllMeshPages) UpdateStage();
            UpdateZoningSections(oldZ);
            // The border moves the camera alone; the distance lock casts its own sight lines from where it moved
            // to, so its placement at the centre hit keeps the push.
            UpdateViewTutorial();
            if (m_bAutomaticColor) UpdateColorPoints();
        }

        UpdateLookWaterColor();
        if (!m_bMoveCameraToWater) KeepCameraDistance();
    }

    /// <summary>The ray's hit on the ground plane within <see cref="GroundPlaneRange"/>.</summary>
    internal bool CastGroundPlane(Ray ray, out Vector3 point)
    {
        point = Vector3.Zero;
        var collider = m_PlaneGround.GetComponent<Collider>();
        if (collider == null || !collider.Raycast(ray, out var info, GroundPlaneRange)) return false;
        point = info.point;
        return true;
    }

    /// <summary>
    /// Far ground under the raise button (as seen from the camera) asks for the second interface colours; the
    /// first looks keep the first colours. The stretch of course is judged by the previous ground point.
    /// </summary>
    private void UpdateInterfaceColourChoice(Vector3 cameraOrigin)
    {
        // The button's anchored position counts in units of a 1100-pixel-wide screen from the bottom-right corner.
        var anchored = m_ButtonRaiseTerrain.GetComponent<RectTransform>()?.anchoredPosition ?? Vector2.Zero;
        float w = Screen.width;
        var button = ScreenRay(new Vector2(w * (1f + anchored.X / 1100f), w * anchored.Y / 1100f));
        if (PickTerrainSimplified(button, out var hit, out _))
        {
            float z = m_HitGroundPosZOriented;
            float threshold = z > 23987.5f ? m_ButtonColorDistance2
                : z > 20295.2f ? m_ButtonColorDistance2_2
                : (double)z > 1751.8 ? m_ButtonColorDistance2_3
                : m_ButtonColorDistance2_4;
            bool firstLooks = m_Level < 3 || (m_Level == 3 && m_LevelProc < 0.5f);
            m_bGuiColor2 = !firstLooks && Vector3.Distance(hit, cameraOrigin) > threshold;
        }
        else m_bGuiColor2 = true;
        m_bGuiColorChange = true;
        UpdateGuiColorChange();
    }

    /// <summary>The chapters reached by going down the course; each guarded chapter is reported once per run.</summary>
    private void UpdateChapterLines(float oldZ)
    {
        float x = m_HitGroundPosXOriented, z = m_HitGroundPosZOriented;
        if (z < 3191.9f && oldZ >= 3191.9f) AchievementCompleted("chap5");
        ReportOnce(ref m_bChap3Completed, z < 15573.9f, "chap3");
        ReportOnce(ref m_bChap4Completed, x > 2083.2f && z < 12320.3f, "chap4");
        ReportOnce(ref m_bChap6Completed, x < 2506.7f && z < -2746.9f, "chap6");
        ReportOnce(ref m_bChap7Completed, z < -8000f, "chap7");
    }

    private void ReportOnce(ref bool reported, bool reached, string achievement)
    {
        if (reported || !reached) return;
        AchievementCompleted(achievement);
        reported = true;
    }

    /// <summary>A deed achievement whose settings key records it: the key is set and saved before the report.</summary>
    private void ReportDeed(string key, string achievement)
    {
        Settings.SetInt(key, 1);
        Settings.Save();
        AchievementCompleted(achievement);
    }

    /// <summary>The fire crackles louder towards the camp fire while it burns.</summary>
    private void UpdateFireAmbience()
    {
        float q = Vector2.Distance(FireAmbienceCentre, new Vector2(m_HitGroundPosXOriented, m_HitGroundPosZOriented)) / m_FireDistance;
        if (q < 1f && Settings.GetInt("FireExtinguished") != 1) PlayBackgroundMusic(m_AudioClipFire, m_AudioFireVolume * (1f - q));
        else StopBackgroundMusic();
    }

    /// <summary>
    /// The stage of a ground point seen from stage <paramref name="stage"/>: forward at most one stage (two from
    /// the first, unless the tutorial's shortcut band takes the second), back as far as the point lies.
    /// </summary>
    public static int NextStage(int stage, float x, float z)
    {
        int next = stage;
        if (stage == 1)
        {
            if (z <= ShortcutZ && x >= ShortcutXMin && x <= ShortcutXMax) return 2;
            if (z <= StageForward[2]) next = 2;
            if (z <= StageForward[3]) next = 3;
        }
        else if (stage < LastStage && z <= StageForward[stage + 1]) next = stage + 1;

        for (int k = 1; k < stage && k < StageBackward.Length; k++)
            if (z >= StageBackward[k]) return k;
        return next;
    }

    private void UpdateStage()
    {
        int stage = NextStage(m_CurrentStage, m_HitGroundPosXOriented, m_HitGroundPosZOriented);
        if (stage != m_CurrentStage) EnterStage(stage);
    }

    /// <summary>
    /// A new best stage saves the game first (its files written while the game goes on), while the stage being left
    /// and its pages are still current; then
    /// the chapters of the first stages are reported and the new stage starts loading.
    /// </summary>
    internal void EnterStage(int stage)
    {
        int left = m_CurrentStage;
        if (Settings.GetInt("QuickSafe") < stage)
        {
            // The best stage's mark is one of the save's keys; the store is saved on its own only without a save.
            Settings.SetInt("QuickSafe", stage);
            using var span = FrameTrace.Begin("stage save");
            if (!SaveGameInBackground()) Settings.Save();
        }
        // A jump from the first stage straight into the third passes the second, so its chapter is reached too.
        if (stage == 2 || (stage == 3 && left == 1)) AchievementCompleted("chap1");
        if (stage == 3) AchievementCompleted("chap2");
        m_CurrentStage = stage;
        SwitchStage();
    }
}
