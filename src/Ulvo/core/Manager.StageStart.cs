using System.Globalization;
using Ulvo.Platform;

namespace Ulvo;

// A start at a chosen stage, for tests, benchmarks and scripted looks: the course begins as a resumed game past
// the tutorial would, with the view at the middle of the stage, but from the course as shipped: no save is read.
public partial class Manager
{
    /// <summary>Markers "StageView_1" … "StageView_18": the camera position of a start at that stage.</summary>
    public const string StageViewPrefix = "StageView_";

    /// <summary>
    /// The stage the next start begins at (1 to <see cref="LastStage"/>), 0 for a normal start. The start takes it
    /// and clears it, so a new game begun from the menu starts afresh.
    /// </summary>
    public static int s_StartStage;

    /// <summary>Begins at the chosen stage when one is set; false (nothing done) when none is.</summary>
    private bool StartAtChosenStage()
    {
        int stage = s_StartStage;
        s_StartStage = 0;
        if (stage < 1) return false;
        string name = StageViewPrefix + stage.ToString(CultureInfo.InvariantCulture);
        var view = SceneManager.Find(name);
        if (view == null)
        {
            DebugLog.LogError($"No marker '{name}': the game starts as usual.");
            return false;
        }
        DebugLog.Log("Start at stage " + stage.ToString(CultureInfo.InvariantCulture));
        // What a resume restores, taken from the course: the tutorial done (and its border with it), the camera,
        // the stage. The level look follows from the colour points once the zoning measures the view.
        m_bIntroCompleted = true;
        m_bLimitCameraTutorialBorder = false;
        SetRigPosition(view.transform.position);
        m_CurrentStage = stage;
        return true;
    }
}
