using System.Globalization;
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// What puts the kayaks back and what counts them: the new game's reset (with the lake behind the dam emptied),
// the reset of the kayaks still on the river, the undo of a capsize (which also takes the water away on the near
// side of a marker, as seen along the view) and the lake counter with its deed.
public partial class Manager
{
    /// <summary>The undo removes the water on the near side of this marker, across the view.</summary>
    public SceneObject? m_KayakWaterResetPos;

    /// <summary>The river's kayakers: the deed wants all of them in the lake, and the resets put back no more.</summary>
    public const int KayakCount = 3;

    /// <summary>Connects the kayaks' undo buttons: button i undoes kayak i's spot.</summary>
    internal void ConnectKayakButtons()
    {
        Action[] handlers = { ReverseTimeKayak1, ReverseTimeKayak2, ReverseTimeKayak3 };
        for (int i = 0; i < m_KayakBtnsReverseTime.Length && i < handlers.Length; i++)
            if (m_KayakBtnsReverseTime[i].GetComponent<Button>() is { } button) button.onClick += handlers[i];
    }

    /// <summary>The new game's reset: every kayak at its start with a fresh look and heading, and the lake behind the dam empty.</summary>
    public void ResetKayaks()
    {
        CallTrace.Mark();
        DebugLog.Log("Rest kayaks");
        for (int i = 0; i < m_Kayak.Count; i++)
        {
            var kayak = m_Kayak[i];
            m_KayakGOs[i].transform.position = kayak.m_StartPosition;
            kayak.m_GOUI?.SetActive(false);
            ShowOnTheRiver(kayak);
            kayak.m_Roll = 0f;
            kayak.m_bSwimming = kayak.m_bHitStone = kayak.m_bCharacterComplaining = false;
            kayak.m_LookDirection = RandomLookDirection();
            kayak.m_Angle = GameRandom.Range(0f, 360f);
        }
        m_bDamWaterAnimate = m_bDamWaterAnimated = false;
        m_DamWaterAnimationTimer = m_DamFillDistanceTimer = 0f;
        SetDamSourcesOpen(false);
        SetDamLevel(m_DamAnimationStartY);
    }

    /// <summary>
    /// Puts the kayaks back at their starts, upright with their kayaker paddling; all of them, or only those not in
    /// the lake. Heading, look and waypoint stay; a button disappears with the next kayak step.
    /// </summary>
    public void ResetKayakStates(bool bResetAll)
    {
        CallTrace.Mark();
        for (int i = 0; i < Math.Min(KayakCount, m_Kayak.Count); i++)
        {
            var kayak = m_Kayak[i];
            if (!bResetAll && kayak.m_bSwimming) continue;
            kayak.m_bCharacterComplaining = false;
            m_KayakGOs[i].transform.position = kayak.m_StartPosition;
            kayak.m_bHitStone = kayak.m_bNearWater = false;
            kayak.m_Roll = 0f;
            ShowOnTheRiver(kayak);
            kayak.m_bSwimming = false;
        }
    }

    /// <summary>
    /// The undo of a kayak's spot: the kayaks on the river back at their starts, the view back at the first one's
    /// start, and the water on the near side of the reset marker gone, so that the kayaks wait dry again.
    /// </summary>
    public void ReverseTimeKayak(bool bResetAll)
    {
        CallTrace.Mark();
        ResetKayakStates(bResetAll);
        if (m_Kayak.Count > 0) CameraToPosition(m_Kayak[0].m_StartPosition);
        LockCameraDistance();
        if (m_KayakWaterResetPos != null)
        {
            var marker = m_KayakWaterResetPos.transform.position;
            DeleteWaterBellowPoint(marker.X, marker.Y, marker.Z);
        }
        m_PageNearestVisibleLeft = m_PageNearestVisibleRight = m_PageNearestVisibleUp = m_PageNearestVisibleDown = NoWindow;
        UpdateWaterMap();
    }

    public void ReverseTimeKayak1() => ReverseTimeKayak(false);
    public void ReverseTimeKayak2() => ReverseTimeKayak(false);
    public void ReverseTimeKayak3() => ReverseTimeKayak(false);

    /// <summary>Counts the kayaks in the lake on the counter; the third brings the deed, once per game.</summary>
    public void UpdateKayaksSwim()
    {
        CallTrace.Mark();
        int swimming = m_Kayak.Count(k => k.m_bSwimming);
        if (swimming == KayakCount && Settings.GetInt("KayaksBroughtDown") == 0)
        {
            Settings.SetInt("KayaksBroughtDown", 1);
            Settings.Save();
            AchievementCompleted("kayak");
        }
        ShowTextLake(swimming.ToString(CultureInfo.InvariantCulture) + "/" + m_NrWaterSourcesAtDamMax.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Shows the lake counter's text and keeps it for the next start.</summary>
    public void ShowTextLake(string text)
    {
        CallTrace.Mark();
        SetText(m_TextLake, text);
        Settings.SetString("TextLake", text);
        Settings.Save();
    }

    /// <summary>A kayak as it waits on the river: the paddler in it, at rest, nothing of a capsize showing.</summary>
    private static void ShowOnTheRiver(Kayak kayak)
    {
        kayak.m_KayakPaddling?.SetActive(false);
        kayak.m_OnlyKayak?.SetActive(false);
        kayak.m_CharacterComplaining?.SetActive(false);
        kayak.m_KayakPaddlingFast?.SetActive(true);
        kayak.StopPaddleAnimation();
    }
}
