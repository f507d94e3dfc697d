using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// Kayaks over the water fixture's flat ground moved to the dam's stretch of world x (pages x ∈ [11000, 11500),
/// z ∈ [0, 500), the ground at <see cref="GroundY"/>), its camera looking straight down, and the kayaks linked
/// to their figures, buttons and lake waypoints as the creature set-up links them, the view in the forest with the
/// kayakers on. Water is laid by hand: particles with the velocity a test gives them.
/// </summary>
public sealed class KayakRiver : IDisposable
{
    public const float X0 = 11000f, GroundY = 60f;

    /// <summary>The middle of the fixture's ground.</summary>
    public static readonly Vector3 Middle = new(X0 + 250f, GroundY, 250f);

    private readonly WaterFixture m_Water;

    public Manager M => m_Water.M;
    private GameHost Host => m_Water.Terrain.Host;

    public KayakRiver(int kayaks = 3)
    {
        m_Water = new WaterFixture((_, _) => GroundY / 600f, new Vector3(X0, 0f, 0f));
        LevelObject.m_Manager = M;
        M.m_Camera = m_Water.Camera.gameObject;
        M.m_TextLake = SceneManager.CreateObject("TextLake");
        M.m_TextLake.AddComponent<Text>();

        for (int i = 0; i < kayaks; i++) AddKayak(i);
        M.m_bInSectionForest = M.m_bKayakersEnabled = true;
        M.m_NrWaterSourcesAtDamMax = 3;
        M.m_DamPositionY = M.m_DamAnimationStartY = GroundY - 20f;
        M.m_DamAnimationEndY = GroundY + 10f;
        M.m_WaterSourceDam = new WaterSource();
        M.m_WaterSourceDam2 = new WaterSource();
        M.m_WaterSourceDam3 = new WaterSource();
        M.m_WaterSourceDam4 = new WaterSource();
        M.m_WaterSourceDam5 = new WaterSource();
    }

    public Kayak Kayak(int i) => M.m_Kayak[i];
    public Transform Root(int i) => M.m_KayakGOs[i].transform;

    /// <summary>Kayak i at a start 40 units apart along z, the figures and button of the course's kayaks, five lake waypoints round its start.</summary>
    private void AddKayak(int i)
    {
        var root = SceneManager.CreateObject("Kayak" + (i + 1));
        root.transform.position = Middle + new Vector3(0f, 0f, -80f + 40f * i);
        var kayak = root.AddComponent<Kayak>();
        var rotation = Child(root, "KayakRotation");
        var group = Child(rotation, "kayak");
        var fast = Child(group, "Kayak1PaddlingFast");
        var paddler = fast.AddComponent<Animator>();
        paddler.length = 1.2f;
        var complainer = SceneManager.CreateObject("KayakComplaining" + (i + 1));
        complainer.AddComponent<Animator>();
        var button = SceneManager.CreateObject("KayakButtonReverseTime" + (i + 1));
        button.AddComponent<RectTransform>();
        button.AddComponent<Image>();
        button.AddComponent<Button>();

        M.m_KayakGOs.Add(root);
        M.m_Kayak.Add(kayak);
        kayak.m_StartPosition = root.transform.position;
        kayak.m_GO = root;
        kayak.m_Manager = M;
        kayak.m_RotationGO = rotation;
        kayak.m_GOUI = button;
        kayak.m_Kayak = group;
        kayak.m_KayakPaddling = Child(group, "Kayak1Paddling");
        kayak.m_KayakPaddlingFast = fast;
        kayak.m_OnlyKayak = Child(group, "OnlyKayak");
        kayak.m_CharacterComplaining = complainer;
        kayak.m_Foam = SceneManager.CreateObject("KayakFoam" + (i + 1));
        kayak.m_KayakPaddling.SetActive(false);
        kayak.m_OnlyKayak.SetActive(false);
        complainer.SetActive(false);
        button.SetActive(false);
        kayak.StopPaddleAnimation();
        for (int k = 0; k < 5; k++)
        {
            var marker = SceneManager.CreateObject($"Kayak{i + 1}Waypoint{k}");
            float a = MathF.Tau * k / 5f;
            marker.transform.position = root.transform.position + new Vector3(30f * MathF.Cos(a), 0f, 30f * MathF.Sin(a));
            kayak.m_Waypoints.Add(marker);
        }
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = SceneManager.CreateObject(name);
        child.transform.SetParent(parent.transform, false);
        return child;
    }

    /// <summary>One frame of the game's clock (the figures' animations advance) and one kayak step.</summary>
    public void Frame(int frames = 1)
    {
        for (int f = 0; f < frames; f++)
        {
            Host.Step();
            M.m_NrIgnorePoints = 0;
            M.UpdateKayak();
        }
    }

    /// <summary>A particle at (x, z) on the ground with the given velocity, filed on its page.</summary>
    public WaterParticle Drop(float x, float z, Vector3 velocity)
    {
        var p = M.AddWaterParticle(x, GroundY, z, onGround: false, velocity.X, velocity.Y, velocity.Z)!;
        p.m_Velo = velocity;
        return p;
    }

    /// <summary>Removes every particle of the map.</summary>
    public void Dry()
    {
        foreach (var page in M.m_WaterParticlesOffscreenMap) page.m_Particles?.Clear();
    }

    /// <summary>A stone the kayaks can hit: a colliding level object, a box of the given size, filed in the cells around it.</summary>
    public LevelObject Stone(Vector3 at, float size = 6f)
    {
        var go = SceneManager.CreateObject("Stone");
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = new Vector3(size, size, size);
        var lo = go.AddComponent<LevelObject>();
        lo.m_bMoveWithGround = true;
        M.AddLevelObject(go, false);
        return lo;
    }

    public void Dispose() => m_Water.Dispose();
}
