using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// The campers and the camp fire. Water that reaches a tent (reported by the water step's collider pass) wakes its
// camper: after a wait the tent sinks and tilts, the camper crawls out, shouts and stands waving, and an undo
// button above it puts the camp back, takes the water away and glides the camera back to the camp. Water at the
// fire puts it out for the rest of the run. Nothing of the camp is saved: every launch finds it asleep and the fire
// burning.
public partial class Manager
{
    public SceneObject m_Fire1 = null!, m_Fire2 = null!;

    // Per camper: the crawling and waving figures and the two hidden markers of the crawl's start and end pose.
    public SceneObject m_Character1ComingOut = null!, m_Character1Waving = null!, m_Character1StartComingOut = null!, m_Character1EndComingOut = null!;
    public SceneObject m_Character2ComingOut = null!, m_Character2Waving = null!, m_Character2StartComingOut = null!, m_Character2EndComingOut = null!;
    public SceneObject m_Character3ComingOut = null!, m_Character3Waving = null!, m_Character3StartComingOut = null!, m_Character3EndComingOut = null!;

    public float m_Character1MovementSpeed = 1.3f, m_Character2MovementSpeed = 1.3f, m_Character3MovementSpeed = 1.3f;
    public float m_Character1ComingOutSpeed = 1f, m_Character2ComingOutSpeed = 1f, m_Character3ComingOutSpeed = 1f;

    /// <summary>The campers' hit counters as the scene starts them.</summary>
    public int m_Character1HitIter, m_Character2HitIter, m_Character3HitIter;

    /// <summary>Counted frames between the water's touch and the tent's collapse.</summary>
    public int m_CharacterHitWaitIter = 100;

    /// <summary>The tents; camper 1 sleeps in the third, camper 3 in the first.</summary>
    public SceneObject m_Tent1 = null!, m_Tent2 = null!, m_Tent3 = null!;

    /// <summary>Duration of a tent's collapse, ms.</summary>
    public float m_TentHitAnimDuration = 2000f;

    /// <summary>How far the first tent sinks and how flat it ends.</summary>
    public float m_Tent1OffsetY = -2.19f, m_Tent1ScaleY = 0.2f;

    /// <summary>Height of the figures above the ground.</summary>
    public float m_CharacterHeightOffset;

    /// <summary>The ground point the camera glides back to after an undo.</summary>
    public SceneObject m_CampersResetPosition = null!;

    /// <summary>Radius of the water an undo removes.</summary>
    public float m_ReverseTimeDistance = 100f;

    /// <summary>Settings key of the fire's state: 1 while it is out. Not part of the quick-save.</summary>
    public const string FireExtinguishedKey = "FireExtinguished";

    public const int CampFireHitId = 4;

    private Camper[]? m_Campers;

    /// <summary>Campers 1, 2 and 3, linked to their scene objects the first time they are needed.</summary>
    internal Camper[] Campers => m_Campers ??= new[]
    {
        NewCamper(m_Character1ComingOut, m_Character1StartComingOut, m_Character1EndComingOut, m_Character1Waving, m_ButtonReverseTime1,
            m_Tent3, new TentCollapse(new Vector3(0f, -1.5f, 0f), 0.2f, new Vector3(-1.8f, 0f, -19.42f)),
            m_Character1MovementSpeed, m_Character1ComingOutSpeed, m_Character1HitIter),
        NewCamper(m_Character2ComingOut, m_Character2StartComingOut, m_Character2EndComingOut, m_Character2Waving, m_ButtonReverseTime2,
            m_Tent2, new TentCollapse(new Vector3(0f, -2f, 0f), 0.1f, null),
            m_Character2MovementSpeed, m_Character2ComingOutSpeed, m_Character2HitIter),
        NewCamper(m_Character3ComingOut, m_Character3StartComingOut, m_Character3EndComingOut, m_Character3Waving, m_ButtonReverseTime3,
            m_Tent1, new TentCollapse(new Vector3(0f, m_Tent1OffsetY, 0f), m_Tent1ScaleY, new Vector3(-20.6f, -0.1f, -12.74f)),
            m_Character3MovementSpeed, m_Character3ComingOutSpeed, m_Character3HitIter),
    };

    private static Camper NewCamper(SceneObject comingOut, SceneObject start, SceneObject end, SceneObject waving, SceneObject button,
        SceneObject tent, TentCollapse collapse, float movementSpeed, float comingOutSpeed, int hitIter) => new()
    {
        m_ComingOut = comingOut, m_StartComingOut = start, m_EndComingOut = end, m_Waving = waving, m_Button = button, m_Tent = tent,
        m_Collapse = collapse, m_MovementSpeed = movementSpeed, m_ComingOutSpeed = comingOutSpeed, m_HitIter = hitIter,
    };

    /// <summary>That camper's tent collapses and it is out: the zoning's deed line reads these.</summary>
    internal bool m_bCharacter1Hit => Campers[0].m_bHit;
    internal bool m_bCharacter2Hit => Campers[1].m_bHit;
    internal bool m_bCharacter3Hit => Campers[2].m_bHit;

    /// <summary>That camper's undo button shows: the brush gate tests it only then.</summary>
    internal bool m_bCharacter1ReverseTime => Campers[0].m_bReverseTime;
    internal bool m_bCharacter2ReverseTime => Campers[1].m_bReverseTime;
    internal bool m_bCharacter3ReverseTime => Campers[2].m_bReverseTime;

    /// <summary>Puts the camp into its untouched state: at every launch and by the undo. The hit counters stay as they are.</summary>
    public void ResetCharacters()
    {
        CallTrace.Mark();
        foreach (var camper in Campers)
        {
            camper.m_bHit = camper.m_bHitStart = camper.m_bWaving = camper.m_bReverseTime = camper.m_bShouting = false;
            foreach (var o in new[] { camper.m_StartComingOut, camper.m_EndComingOut, camper.m_ComingOut, camper.m_Waving, camper.m_Button })
                o.SetActive(false);
            var tent = camper.m_Tent.transform;
            tent.localPosition = Vector3.Zero;
            tent.localScale = Vector3.One;
            tent.localEulerAngles = Vector3.Zero;
            camper.m_TentHitTimer = 0f;
        }
        // The fire objects are left alone: the zoning lights them again when the view next enters the camp.
        Settings.SetInt(FireExtinguishedKey, 0);
        Settings.Save();
    }

    /// <summary>The level-object reset's part of the camp: no camper touched or out, every hit counter back at 0.</summary>
    internal void UnhitCampers()
    {
        foreach (var camper in Campers)
        {
            camper.m_bHit = camper.m_bHitStart = false;
            camper.m_HitIter = 0;
        }
    }

    /// <summary>
    /// The water step's report of water pushed out of a reporting collider: 1 to 3 are the campers' tents, 4 the
    /// fire. It comes for every particle of every step, so a touched tent and a fire that is out ignore it.
    /// </summary>
    public void CollisionHit(int which)
    {
        if (which is >= 1 and <= 3)
        {
            var camper = Campers[which - 1];
            if (camper.m_bHitStart || camper.m_bHit) return;
            camper.m_bHitStart = true;
            PlaySoundTentHit();
        }
        else if (which == CampFireHitId)
        {
            if (Settings.GetInt(FireExtinguishedKey) != 0) return;
            m_Fire1.SetActive(false);
            m_Fire2.SetActive(false);
            Settings.SetInt(FireExtinguishedKey, 1);
            Settings.Save();
            StopBackgroundMusic();
        }
    }

    /// <summary>The campers of the camp the view is in: waking, the tents' collapse and the crawl, then ground and buttons.</summary>
    public void UpdateCharacters()
    {
        CallTrace.Mark();
        if (!m_bInSectionForestCharacters) return;
        var campers = Campers;
        foreach (var camper in campers) Emerge(camper);
        foreach (var camper in campers) CollapseAndCrawl(camper);
        foreach (var camper in campers) GroundAndButton(camper);
    }

    /// <summary>A touched camper comes out once its counter passes the wait: its crawl starts at the start marker.</summary>
    private void Emerge(Camper camper)
    {
        if (!camper.m_bHitStart) return;
        if (++camper.m_HitIter <= m_CharacterHitWaitIter) return;
        var figure = camper.m_ComingOut;
        AnimatorOf(figure)?.Play(0f);
        figure.transform.SetPositionAndRotation(camper.m_StartComingOut.transform.position, camper.m_StartComingOut.transform.rotation);
        figure.SetActive(true);
        camper.m_bHit = true;
        camper.m_bWaving = false;
        camper.m_Waving.SetActive(false);
        camper.m_bHitStart = false;
    }

    /// <summary>Crawl fraction at which the camper shouts, and at which it stands up to wave.</summary>
    private const float ShoutAt = 0.6f, WaveAt = 0.9f;

    /// <summary>The tent goes down over its collapse time while the camper crawls out along its markers, shouts and waves.</summary>
    private void CollapseAndCrawl(Camper camper)
    {
        if (!camper.m_bHit)
        {
            camper.m_Waving.SetActive(false);
            camper.m_ComingOut.SetActive(false);
            return;
        }
        camper.m_TentHitTimer += GameTime.deltaTime * 1000f;
        camper.m_Collapse.Apply(camper.m_Tent.transform, MathF.Min(camper.m_TentHitTimer / m_TentHitAnimDuration, 1f));

        if (camper.m_bWaving)
        {
            camper.m_Waving.SetActive(true);
            ShowUndoButton(camper);
            return;
        }
        camper.m_Waving.SetActive(false);
        var figure = camper.m_ComingOut;
        var animator = AnimatorOf(figure);
        if (animator != null) animator.speed = camper.m_ComingOutSpeed;
        float n = animator?.normalizedTime ?? 0f;
        if (n > ShoutAt && !camper.m_bShouting)
        {
            camper.m_bShouting = true;
            PlaySoundManShoutig();
        }
        if (n >= WaveAt)
        {
            figure.SetActive(false);
            animator?.Play(0f);
            camper.m_bWaving = true;
            camper.m_Waving.SetActive(true);
            return;
        }
        float u = n * camper.m_MovementSpeed;
        if (u > 1f)
        {
            ShowUndoButton(camper);
            u = 1f;
        }
        Transform start = camper.m_StartComingOut.transform, end = camper.m_EndComingOut.transform;
        Vector3 from = start.eulerAngles, to = end.eulerAngles;
        figure.transform.position = Vector3.Lerp(start.position, end.position, u);
        figure.transform.eulerAngles = Vector3.Lerp(from, to, u);
    }

    private static void ShowUndoButton(Camper camper)
    {
        camper.m_bReverseTime = true;
        camper.m_Button.SetActive(true);
    }

    /// <summary>
    /// An out camper's figures stand on the ground under the crawling figure; its button goes over them and the spot
    /// is kept from the brush, from the first frame out, shown or not. A camper still in its tent has no button.
    /// </summary>
    private void GroundAndButton(Camper camper)
    {
        if (!camper.m_bHit)
        {
            camper.m_bReverseTime = false;
            camper.m_Button.SetActive(false);
            return;
        }
        var p = camper.m_ComingOut.transform.position;
        var grounded = new Vector3(p.X, GetTerrainHeightSmoothed(p) + m_CharacterHeightOffset, p.Z);
        camper.m_ComingOut.transform.position = grounded;
        camper.m_Waving.transform.position = grounded;
        var s = WorldToScreen(grounded);
        var at = new Vector2(s.X, s.Y + m_CharacterReverseTimeOffsetY * Screen.width);
        PlaceControl(camper.m_Button, at);
        if (m_NrIgnorePoints < MaxIgnorePoints) m_IgnorePoints[m_NrIgnorePoints++] = at;
    }

    /// <summary>The campers' undo: the camp put back, the water around it taken away and the camera back at the camp.</summary>
    public void ReverseTime()
    {
        CallTrace.Mark();
        ResetCharacters();
        // Around the first camper's figure, whichever camper was out: the camp lies within the radius of it.
        var centre = m_Character1ComingOut.transform.position;
        DeleteWaterAtPoint(centre.X, centre.Y, centre.Z, m_ReverseTimeDistance);
        m_MoveCameraToWaterPos = m_CampersResetPosition.transform.position - m_CameraDistance * m_Camera.transform.forward;
        m_bMoveCameraToWater = true;
    }

    /// <summary>Each camper's undo button runs the camp's undo.</summary>
    internal void ConnectCampButtons()
    {
        foreach (var button in new[] { m_ButtonReverseTime1, m_ButtonReverseTime2, m_ButtonReverseTime3 }) ButtonOf(button).onClick += ReverseTime;
    }

    /// <summary>Puts an interface control's pivot at a screen point (pixels from the bottom left).</summary>
    private static void PlaceControl(SceneObject control, Vector2 at)
    {
        if (control.GetComponent<RectTransform>() is { } rect) rect.position = at;
    }
}
