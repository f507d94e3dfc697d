using System.Globalization;
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// The town square: guests at the café tables by a dry fountain. Water that comes near a guest makes that guest jump
// up complaining and scream, and shows an undo bubble over the guest; a press on any bubble seats every guest again
// and takes the water away from around the fountain. Water that reaches the fountain starts it for the rest of the
// run: it grows in and then sprays. A café ambience fades with the fountain's distance from the screen centre.
// Nothing of it is saved: every launch starts with seated guests and a dry fountain.
public partial class Manager
{
    /// <summary>Per guest, index for index: the seated figure, the standing complaining figure and the undo bubble.</summary>
    public List<SceneObject?> m_CafeSittingList = new(), m_CafeComplainingList = new(), m_CafeButtonsReverseList = new();

    /// <summary>The guests' figures as the set-up took them from the scene lists (the bubbles are the undo spots' list).</summary>
    private readonly List<SceneObject?> m_CharactersTownSitting = new(), m_CharactersTownComplaining = new();

    /// <summary>The seated figures have been shown since the set-up or the last reset.</summary>
    private bool m_bCharactersTownVisible;

    /// <summary>Heights of the seated and the complaining figures above the ground.</summary>
    public float m_TownCharacterSittingOffsetY, m_TownCharacterComplainingOffsetY;

    /// <summary>Water this close to a seated guest, horizontally, makes the guest complain.</summary>
    public float m_CharacterTownCollisionDistance = 5f;

    /// <summary>The hidden marker at the fountain's centre, and the radius of the water a town undo removes round it.</summary>
    public SceneObject? m_WaterFountainSource;
    public float m_TownRemoveWaterDistance = 50f;

    /// <summary>The fountain's water; its local scale grows in once the fountain runs.</summary>
    public SceneObject? m_WaterFountain;

    /// <summary>The town fountain runs: the guide bird then goes on to the town's last perch.</summary>
    public bool m_bFountainStarted;

    /// <summary>Milliseconds since the fountain started.</summary>
    private float m_WaterFountainTimer;

    /// <summary>The growth's clock offset and the length of each of its two phases (width, then height), in ms.</summary>
    public float m_WaterFountainTimerStart = -3000f, m_WaterFountainTimeDuration = 2000f;

    /// <summary>Milliseconds after its start from which the running fountain sprays.</summary>
    public float m_WaterFountainTimeSplashStart = 3000f;

    /// <summary>Water this close to the fountain's centre, horizontally, starts it.</summary>
    public float m_FountainCollisionDistance = 30f;

    /// <summary>Spray sources added per frame, their height above the ground and their direction.</summary>
    public int m_FountainNrIters = 1;
    public float m_FountainOffsetSplashesY;
    public Vector3 m_WaterFountainWaterDirection;

    /// <summary>Where the café ambience starts to fade and over how far, in screen heights from the screen centre.</summary>
    public float m_CafeAudioDistanceMin = 0.1f, m_CafeAudioDistanceMax = 0.5f;

    /// <summary>The fountain's water at its full size: a unit footprint grown to the basin.</summary>
    public const float FountainWaterWidth = 32.00001f, FountainWaterHeight = 5f, FountainWaterBaseHeight = 0.1f;

    /// <summary>At start-up: the fountain dry and hidden, its clock at 0.</summary>
    public void InitTables()
    {
        CallTrace.Mark();
        m_WaterFountainSource?.SetActive(false);
        m_WaterFountain?.SetActive(false);
        m_WaterFountainTimer = 0f;
    }

    /// <summary>Takes the guests from the scene lists and hides every figure and bubble until the town is seen.</summary>
    public void InitCharactersTown()
    {
        CallTrace.Mark();
        m_CharactersTownSitting.Clear();
        m_CharactersTownComplaining.Clear();
        m_CharactersTownComplainingUI.Clear();
        m_bCharactersTownComplaining.Clear();
        m_CharactersTownSitting.AddRange(m_CafeSittingList);
        m_CharactersTownComplaining.AddRange(m_CafeComplainingList);
        m_CharactersTownComplainingUI.AddRange(m_CafeButtonsReverseList);
        foreach (var _ in m_CharactersTownSitting) m_bCharactersTownComplaining.Add(false);
        foreach (var figure in m_CharactersTownSitting.Concat(m_CharactersTownComplaining).Concat(m_CharactersTownComplainingUI))
            figure?.SetActive(false);
        foreach (var bubble in m_CharactersTownComplainingUI)
            if (bubble?.GetComponent<Button>() is { } button) button.onClick += ReverseTown;
        DebugLog.Log("Town characters sitting: " + m_CharactersTownSitting.Count.ToString(CultureInfo.InvariantCulture)
            + " complain: " + m_CharactersTownComplaining.Count.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The guests on the ground, complaining when water comes near, their bubbles over them; not in the end scene.</summary>
    public void UpdateCharactersTown()
    {
        CallTrace.Mark();
        if (!m_bInSectionCityTown || m_bEndScene) return;
        foreach (var sitting in m_CharactersTownSitting)
        {
            if (sitting == null) continue;
            if (!m_bCharactersTownVisible) sitting.SetActive(true);
            PutOnRayGround(sitting, m_TownCharacterSittingOffsetY);
        }
        m_bCharactersTownVisible = true;
        foreach (var complaining in m_CharactersTownComplaining)
            if (complaining != null) PutOnRayGround(complaining, m_TownCharacterComplainingOffsetY);

        for (int i = 0; i < m_bCharactersTownComplaining.Count; i++)
        {
            if (m_bCharactersTownComplaining[i] || m_CharactersTownSitting[i] is not { } sitting) continue;
            if (!(NearestWaterDistance(sitting.transform.position) <= m_CharacterTownCollisionDistance)) continue;
            m_bCharactersTownComplaining[i] = true;
            sitting.SetActive(false);
            TownGuestPart(m_CharactersTownComplaining, i)?.SetActive(true);
            TownGuestPart(m_CharactersTownComplainingUI, i)?.SetActive(true);
            if (IsOnScreen(sitting.transform.position)) PlaySoundScream(1f);
        }
        for (int i = 0; i < m_bCharactersTownComplaining.Count; i++)
        {
            if (!m_bCharactersTownComplaining[i]) continue;
            if (TownGuestPart(m_CharactersTownComplainingUI, i) is not { } bubble || TownGuestPart(m_CharactersTownComplaining, i) is not { } complaining) continue;
            // The brush gate tests the bubbles themselves, so they are not entered as ignore spots.
            var p = WorldToScreen(complaining.transform.position);
            if (bubble.GetComponent<RectTransform>() is { } rect)
                rect.position = new Vector2(p.X, p.Y + m_CharacterReverseTimeOffsetY * Screen.width);
        }
    }

    /// <summary>Every guest seated again, none complaining, the bubbles hidden; the next town frame grounds them.</summary>
    public void ResetCharactersTown()
    {
        CallTrace.Mark();
        for (int i = 0; i < m_bCharactersTownComplaining.Count; i++)
        {
            m_bCharactersTownComplaining[i] = false;
            TownGuestPart(m_CharactersTownSitting, i)?.SetActive(true);
            TownGuestPart(m_CharactersTownComplaining, i)?.SetActive(false);
            TownGuestPart(m_CharactersTownComplainingUI, i)?.SetActive(false);
        }
        m_bCharactersTownVisible = false;
    }

    /// <summary>The town's undo, the press of any guest's bubble: every guest seated and the water round the fountain gone.</summary>
    public void ReverseTown()
    {
        CallTrace.Mark();
        ResetCharactersTown();
        if (m_WaterFountainSource is { } source)
        {
            var at = source.transform.position;
            DeleteWaterAtPoint(at.X, at.Y, at.Z, m_TownRemoveWaterDistance);
        }
    }

    /// <summary>
    /// The fountain's part of the level-object reset: its water hidden and its clock at 0. A fountain that was running
    /// shows again in the next town frame and grows in anew.
    /// </summary>
    public void ResetTables()
    {
        CallTrace.Mark();
        m_WaterFountain?.SetActive(false);
        m_WaterFountainTimer = 0f;
    }

    /// <summary>Restarts the fountain's clock; nothing calls it.</summary>
    public void TablesSceneFinished()
    {
        CallTrace.Mark();
        m_WaterFountainTimer = 0f;
    }

    /// <summary>The café ambience; then the running fountain grows and sprays, or the dry one watches for water.</summary>
    public void UpdateFountain()
    {
        CallTrace.Mark();
        if (m_WaterFountainSource == null) return;
        var source = m_WaterFountainSource.transform.position;
        var onGround = new Vector3(source.X, GetTerrainHeightSimplifiedTerrain(source), source.Z);
        UpdateCafeAmbience(onGround);
        if (!m_bFountainStarted)
        {
            // The growth starts in the next frame.
            if (NearestWaterDistance(source) <= m_FountainCollisionDistance) m_bFountainStarted = true;
            return;
        }
        m_WaterFountainTimer += GameTime.deltaTime * 1000f;
        float e = (m_WaterFountainTimer - m_WaterFountainTimerStart) / m_WaterFountainTimeDuration;
        float width = FountainWaterWidth * Math.Clamp(e, 0f, 1f);
        float height = FountainWaterHeight * Math.Clamp(e - 1f, 0f, 1f) + FountainWaterBaseHeight;
        if (m_WaterFountain != null)
        {
            m_WaterFountain.SetActive(true);
            m_WaterFountain.transform.localScale = new Vector3(width, height, width);
        }
        if (m_WaterFountainTimer <= m_WaterFountainTimeSplashStart) return;
        var spray = onGround + new Vector3(0f, m_FountainOffsetSplashesY, 0f);
        for (int k = 0; k < m_FountainNrIters; k++) AddSplashFountain(spray, m_WaterFountainWaterDirection, m_SplashSourceMaxIterAir);
    }

    /// <summary>The café sounds at full volume near the screen centre and fades out over screen heights from there.</summary>
    private void UpdateCafeAmbience(Vector3 fountain)
    {
        float f = AmbienceFade(fountain, m_CafeAudioDistanceMin, m_CafeAudioDistanceMax, Screen.height);
        if (f >= 1f) StopBackgroundMusic5();
        else PlayBackgroundMusic5(m_AudioCafe, (1f - MathF.Max(f, 0f)) * m_AudioCafeVolume);
    }

    /// <summary>Entry i of a guest list, or null where the list is short or the entry empty.</summary>
    private static SceneObject? TownGuestPart(List<SceneObject?> list, int i) => i < list.Count ? list[i] : null;

    /// <summary>Puts the object at its x and z on the ray height of the ground, raised by the offset.</summary>
    private void PutOnRayGround(SceneObject obj, float offsetY)
    {
        var p = obj.transform.position;
        obj.transform.position = new Vector3(p.X, GetTerrainHeightSimplifiedTerrain(p) + offsetY, p.Z);
    }

    /// <summary>The friend bird of the town and its bird.</summary>
    public SceneObject m_Bird2 = null!;
    public Bird m_Bird2Obj = null!;
}
