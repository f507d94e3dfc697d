using System.Globalization;
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// Creature and object set-up: once per scene load the start-up gathers the creatures, fences, tunnel, bridges and
// car roads the scene places into the manager's lists and gives each creature its starting state. Everything
// later works on these lists. Random numbers are drawn in a fixed order (per sheep: courage, look x, look y,
// heading; per kayak: look x, look y, heading), so a seeded start sets the flock up the same way every time.
public partial class Manager
{
    /// <summary>The sheep of the grassland, each with a <see cref="Sheep"/>.</summary>
    public SceneObject[] m_SheepList = Array.Empty<SceneObject>();

    /// <summary>The kayaks, each with a <see cref="Kayak"/>; their undo buttons and complaining paddlers by the same index.</summary>
    public SceneObject[] m_KayakList = Array.Empty<SceneObject>();
    public SceneObject[] m_KayakComplaining = Array.Empty<SceneObject>();

    /// <summary>The lake waypoints of the first three kayaks; the first five of each are used.</summary>
    public SceneObject[] m_Kayak1Waypoints = Array.Empty<SceneObject>(), m_Kayak2Waypoints = Array.Empty<SceneObject>(),
        m_Kayak3Waypoints = Array.Empty<SceneObject>();

    public const int KayakWaypointCount = 5;

    /// <summary>The pen's fence posts, in order around the pen; the first and the last span the gate.</summary>
    public SceneObject[] m_FencesGOs = Array.Empty<SceneObject>();

    /// <summary>Half the length of the segment a fence post blocks, along its "FenceRotation" forward axis.</summary>
    public float m_FencesCollisionRight;

    /// <summary>The markers of the two car roads, in driving order.</summary>
    public SceneObject?[] m_CarsWaypointsGOs = Array.Empty<SceneObject?>(), m_CarsWaypointsGOsDown = Array.Empty<SceneObject?>();

    /// <summary>Gathers the scene's creatures and objects into the lists and gives each creature its start.</summary>
    public void InitObjects()
    {
        CallTrace.Mark();
        InitCharactersTown();
        m_Stars.AddRange(SceneManager.FindAllWithTag(StarsTag));
        UpdateStarTexture();
        HideEndMarkersAndCredits();
        AddObjects();
        for (int i = 0; i < m_SheepList.Length; i++) InitSheep(i, m_SheepList[i]);
        for (int i = 0; i < m_KayakList.Length; i++) InitKayak(i, m_KayakList[i]);
        foreach (var go in m_FencesGOs) InitFence(go);
        CollectTunnelAndBridges();
        m_CarsWaypoints.AddRange(m_CarsWaypointsGOs);
        m_CarsWaypointsDown.AddRange(m_CarsWaypointsGOsDown);
        UpdateCarWaypointDistances();
    }

    /// <summary>The end scene shows the end markers' spots and the credit texts itself; until then they are hidden.</summary>
    private void HideEndMarkersAndCredits()
    {
        foreach (var o in EndMarkers.Concat(CreditTexts)) Hide(o);
    }

    private void InitSheep(int index, SceneObject go)
    {
        // The scene validator has made sure every listed sheep carries its component.
        var sheep = go.GetComponent<Sheep>()!;
        m_SheepGOs.Add(go);
        m_Sheep.Add(sheep);
        sheep.m_StartPos = go.transform.position;
        sheep.m_GO = go;
        sheep.m_Manager = this;
        sheep.NextPlaySound();
        sheep.NextPlaySoundBell();
        sheep.InitTimers();
        sheep.m_RotationGO = CreatureChild(go, "SheepRotation");
        sheep.m_Courage = GameRandom.Range(0f, 1f);
        sheep.m_Eating1 = CreatureChild(go, "sheepEating4");
        sheep.m_Eating2 = CreatureChild(go, "sheepEating7");
        sheep.m_Looking1 = CreatureChild(go, "sheepLooking1");
        sheep.m_Looking2 = CreatureChild(go, "sheepLooking2");
        sheep.m_Walking = CreatureChild(go, "sheepWalking1");
        sheep.m_Running = CreatureChild(go, "sheepRunning1");
        sheep.m_LookDirection = RandomLookDirection();
        sheep.m_Angle = GameRandom.Range(0f, 360f);
        sheep.m_AnimatorEating1 = AnimatorOf(sheep.m_Eating1);
        sheep.m_AnimatorEating2 = AnimatorOf(sheep.m_Eating2);
        sheep.m_AnimatorLooking1 = AnimatorOf(sheep.m_Looking1);
        sheep.m_AnimatorLooking2 = AnimatorOf(sheep.m_Looking2);
        sheep.m_AnimatorWalking = AnimatorOf(sheep.m_Walking);
        sheep.m_AnimatorRunning = AnimatorOf(sheep.m_Running);
        sheep.NextAction();
        DebugLog.Log("Init sheep " + index.ToString(CultureInfo.InvariantCulture));
    }

    private void InitKayak(int index, SceneObject go)
    {
        var kayak = go.GetComponent<Kayak>()!;
        m_KayakGOs.Add(go);
        kayak.m_StartPosition = go.transform.position;
        m_Kayak.Add(kayak);
        kayak.m_GO = go;
        go.SetActive(false);
        kayak.m_Manager = this;
        kayak.m_RotationGO = CreatureChild(go, "KayakRotation");
        // A scene with fewer buttons or complaining paddlers than kayaks leaves those kayaks without one.
        kayak.m_GOUI = index < m_KayakBtnsReverseTime.Length ? m_KayakBtnsReverseTime[index] : null;
        kayak.m_GOUI?.SetActive(false);
        kayak.m_Kayak = CreatureChild(go, "kayak");
        kayak.m_KayakPaddling = CreatureChild(go, "Kayak1Paddling");
        kayak.m_KayakPaddlingFast = CreatureChild(go, "Kayak1PaddlingFast");
        kayak.m_CharacterComplaining = index < m_KayakComplaining.Length ? m_KayakComplaining[index] : null;
        kayak.m_OnlyKayak = CreatureChild(go, "OnlyKayak");
        kayak.m_KayakPaddling?.SetActive(false);
        kayak.m_KayakPaddlingFast?.SetActive(true);
        kayak.m_OnlyKayak?.SetActive(false);
        kayak.m_CharacterComplaining?.SetActive(false);
        kayak.StopPaddleAnimation();
        kayak.m_LookDirection = RandomLookDirection();
        kayak.m_Angle = GameRandom.Range(0f, 360f);
        var waypoints = index switch { 0 => m_Kayak1Waypoints, 1 => m_Kayak2Waypoints, 2 => m_Kayak3Waypoints, _ => Array.Empty<SceneObject>() };
        kayak.m_Waypoints.AddRange(waypoints.Take(KayakWaypointCount));
    }

    /// <summary>A fence post's record: its blocking segment runs along its "FenceRotation" forward axis through the post.</summary>
    private void InitFence(SceneObject go)
    {
        var fence = go.AddComponent<SimpleObject>();
        fence.m_Position = go.transform.position;
        fence.m_GO = go;
        fence.m_RotationGO = CreatureChild(go, "FenceRotation");
        var f = fence.m_RotationGO?.transform.forward ?? go.transform.forward;
        fence.m_Position1 = fence.m_Position + m_FencesCollisionRight * f;
        fence.m_Position2 = fence.m_Position - m_FencesCollisionRight * f;
        if (GetParticlePage(fence.m_Position) is { } page) FileInCell(ref page.m_Fences, fence);
        m_Fences.Add(fence);
    }

    /// <summary>A random unit vector in the plane (x then y drawn from [−1, 1]); zero when both draws are next to zero.</summary>
    private static Vector2 RandomLookDirection()
    {
        float x = GameRandom.Range(-1f, 1f);
        float y = GameRandom.Range(-1f, 1f);
        return VectorMath.NormalizedOrZero(new Vector2(x, y));
    }

    /// <summary>
    /// The first object named <paramref name="name"/> below a creature's root, depth first, active or not: the poses
    /// a creature does not show and the parts of a kayak the set-up has just hidden are linked all the same.
    /// </summary>
    private static SceneObject? CreatureChild(SceneObject root, string name)
    {
        foreach (var child in root.transform.Children)
        {
            if (child.gameObject.name == name) return child.gameObject;
            if (CreatureChild(child.gameObject, name) is { } found) return found;
        }
        return null;
    }

    private static Animator? AnimatorOf(SceneObject? figure) => figure?.GetComponentInChildren<Animator>();
}
