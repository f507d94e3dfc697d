using System.Globalization;
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// The tutorial's hint graphics: a dashed line in the world along which the hand shows a stroke, a dashed circle on
// which it taps, and the hand alone tapping a screen spot or showing a two-finger drag. Which hint shows is the
// tutorial flow's choice; this file builds the dashes, runs the hand's cycle (rest, press, move, fade, pause) and
// tells whether a stroke point lies near the line.
public partial class Manager
{
    internal bool m_bDrawHelpLine, m_bHelpDrawing2, m_bHelpDrawing3_2, m_bHelpDrawing3_3;

    /// <summary>World anchors: the first help line's centre (the second-step hints' and the third-step circle's are the tutorial's).</summary>
    public SceneObject m_HelpLinePos = null!;

    public int m_HelpNrSegments = 13;
    public float m_HelpOffsetSize = 10f;
    public int m_HelpNrSegments2 = 13;
    public float m_HelpOffsetSize2 = 1f, m_HelpDrawing2OffsetX = 0.4f, m_HelpDrawing2OffsetY = 0.4f;
    public int m_HelpNrSegmentsCircle = 10;
    public float m_HelpCircleRadius = 10f;
    public float m_HelpLineWidth = 1f;
    public Color m_HelpLineColor = new(1f, 1f, 1f, 1f);
    public Material? m_HelpLineMaterial;

    /// <summary>The hand's pictures (resource names): released and pressed, one finger and two.</summary>
    public string m_HandUp = "Interface/HandUp", m_HandDown = "Interface/HandDown";
    public string m_HandTwoFingerUp = "Interface/HandTwoFingerUp", m_HandTwoFingerDown = "Interface/HandTwoFingerDown";

    /// <summary>
    /// An arrow on the hand (a picture pointing right, over the hand's rectangle) that the drag hints turn the way
    /// their drag goes, as the hand's pictures cannot; hidden with the other hints. Optional.
    /// </summary>
    public SceneObject? m_HandArrow;

    /// <summary>Hand size as a share of the shorter screen side, by layout.</summary>
    public float m_HandScale = 0.17f, m_HandScaleLandscape = 0.17f, m_HandScaleIPad = 0.17f, m_HandScaleIPadLandscape = 0.17f;

    // The hand's cycle in milliseconds: travel, cycle length, share of the line travelled, pause after a cycle.
    public float m_HandMoveTime = 1500f, m_HandMaxTime = 1500f, m_HandMaxProc = 1f, m_HandResetTime = 2000f, m_HandResetTimeHidden = 20000f;
    public float m_HandMoveTimeDragging = 1500f, m_HandMaxTimeDragging = 1500f, m_HandResetTimeDragging = 2000f, m_HandResetTimeAfterDragging;

    /// <summary>Canvas spot of the tap hint, by layout.</summary>
    public float m_HandOffsetY, m_Help3_2PosX, m_Help3_2PosY, m_Help3_2PosXIPad, m_Help3_2PosYIPad, m_Help3_2PosXPortraitIPad, m_Help3_2PosYPortraitIPad;

    /// <summary>Drag vectors of the two-finger hints as shares of the screen width.</summary>
    public float m_HelpDraggingOffset = 0.5f, m_HelpDraggingOffsetY, m_HelpDraggingOffset4 = 0.5f, m_HelpDraggingOffsetY4;

    /// <summary>Largest distance of a stroke point from the help line, as a share of the screen width (phone, tablet).</summary>
    public float m_HelpLineMinTouchDif = -10f, m_HelpLineMinTouchDifIPad = -10f;

    /// <summary>How long the hand rests at the start of the line before it moves.</summary>
    public const float HandStartTime = 900f;

    private const float DashFadeInTime = 900f, HandFadeInTime = 400f, HandFadeOutTime = 200f, HandPressTime = 700f;
    private static readonly Color HiddenDashColor = new(0.4f, 0.4f, 0.4f, 0f);
    private const float HiddenDashWidth = 0.03f;

    internal List<SceneObject> m_HelpLine = new();
    internal float m_DrawHelpLineShowLineTimer = -1000f;
    internal Vector3 m_HelpLineStart, m_HelpLineEnd;

    private bool IsDraggingHint => m_bHelpDragging || m_bHelpDragging2 || m_bHelpDragging3 || m_bHelpDragging4;

    /// <summary>A new dash object "drawnline" at the origin, spanning (−3, 0, 0) to (3, 0, 0).</summary>
    private SceneObject CreateLine()
    {
        var line = gameObject.scene!.CreateObject("drawnline");
        var renderer = line.AddComponent<LineRenderer>();
        renderer.receiveShadows = false;
        renderer.material = m_HelpLineMaterial ??= new Material(Shader.Find("Unlit/LinesShaderZAlways")) { name = "HelpLine" };
        renderer.startColor = renderer.endColor = Color.white;
        renderer.positionCount = 2;
        renderer.SetPosition(0, new Vector3(-3f, 0f, 0f));
        renderer.SetPosition(1, new Vector3(3f, 0f, 0f));
        renderer.startWidth = renderer.endWidth = m_HelpLineWidth;
        return line;
    }

    private void AddDash(int index, Vector3 from, Vector3 to)
    {
        var dash = CreateLine();
        dash.name = "Helpline" + index.ToString(CultureInfo.InvariantCulture);
        var renderer = dash.GetComponent<LineRenderer>()!;
        renderer.SetPosition(0, from);
        renderer.SetPosition(1, to);
        renderer.startColor = renderer.endColor = HiddenDashColor;
        renderer.startWidth = renderer.endWidth = HiddenDashWidth;
        m_HelpLine.Add(dash);
    }

    /// <summary>Builds the dashed hint line across the current step's marker, replacing a running hint.</summary>
    public void CreateHelpLine()
    {
        CallTrace.Mark();
        m_Hand.SetActive(true);
        DebugLog.Log("Create help line");
        if (m_HelpLine.Count >= 1) StopHelpLine();
        BeginHint();

        var camera = m_Camera.transform;
        Vector3 right = camera.right, up = camera.up;
        Vector3 centre;
        int n;
        float s;
        if (m_bHelpDrawing2)
        {
            centre = m_HelpLinePos2.transform.position;
            right *= m_HelpDrawing2OffsetX;
            up *= m_HelpDrawing2OffsetY;
            (n, s) = (m_HelpNrSegments2, m_HelpOffsetSize2);
        }
        else
        {
            centre = m_HelpLinePos.transform.position;
            (n, s) = (m_HelpNrSegments, m_HelpOffsetSize);
        }
        // Towards the lower right on the screen.
        var v = s * right - s * up;
        var p = centre - v * n / 2f;
        m_HelpLineStart = p;
        for (int i = 0; i < n; i++)
        {
            var next = p + v;
            if (i % 2 == 0)
            {
                AddDash(i, p, next);
                m_HelpLineEnd = next;
            }
            p = next;
        }
        m_DrawHelpLineTimer = m_DrawHelpLineShowLineTimer = 0f;
    }

    /// <summary>Builds the dashed hint circle round the current step's marker, replacing a running hint; the hand is left alone.</summary>
    public void CreateHelpCircle()
    {
        CallTrace.Mark();
        DebugLog.Log("Create help circle");
        if (m_HelpLine.Count >= 1) StopHelpLine();
        BeginHint();

        var centre = (m_bHelpDrawing3_3 ? m_HelpLinePos3 : m_HelpLinePos2).transform.position;
        int n = m_HelpNrSegmentsCircle;
        // One step would divide the circle by zero; such a circle has no dash to show.
        if (n >= 2)
        {
            float step = 360f / (n - 1);
            var axis = m_Camera.transform.forward;
            var radius = new Vector3(m_HelpCircleRadius, 0f, 0f);
            Vector3 At(int i) => centre + Vector3.Transform(radius, Rotations.AngleAxis(i * step, axis));
            for (int i = 0; i < n; i += 2) AddDash(i, At(i), At(i + 1));
        }
        m_DrawHelpLineTimer = m_DrawHelpLineShowLineTimer = 0f;
    }

    private void BeginHint()
    {
        m_bDrawHelpLine = true;
        m_bHideHand = false;
        m_HelpLine = new List<SceneObject>();
    }

    /// <summary>Ends the hint: hides the hand and removes the dashes; nothing without a running hint.</summary>
    public void StopHelpLine()
    {
        CallTrace.Mark();
        if (!m_bDrawHelpLine) return;
        m_bDrawHelpLine = false;
        m_Hand.SetActive(false);
        foreach (var dash in m_HelpLine) gameObject.scene!.Destroy(dash);
        m_DrawHelpLineTimer = 0f;
    }

    /// <summary>Every dash gets the hint colour with its alpha scaled by <paramref name="a"/>, at the hint width.</summary>
    public void SetHelpLineColor(float a)
    {
        var color = m_HelpLineColor;
        color.a *= a;
        foreach (var dash in m_HelpLine)
        {
            var renderer = dash.GetComponent<LineRenderer>()!;
            renderer.startColor = renderer.endColor = color;
            renderer.startWidth = renderer.endWidth = m_HelpLineWidth;
        }
    }

    /// <summary>Advances the hand's and the dashes' clocks; the dashes fade in unless <paramref name="dashesShown"/> is false.</summary>
    private void AdvanceHintTimers(bool dashesShown)
    {
        float ms = GameTime.deltaTime * 1000f;
        m_DrawHelpLineTimer += ms;
        m_DrawHelpLineShowLineTimer += ms;
        if (m_DrawHelpLineShowLineTimer > 0f) SetHelpLineColor(dashesShown ? MathF.Min(1f, m_DrawHelpLineShowLineTimer / DashFadeInTime) : 0f);
    }

    /// <summary>Moves the hand along the hint line, or along the drag of a two-finger hint.</summary>
    public void DrawHelpLine()
    {
        CallTrace.Mark();
        bool dragging = IsDraggingHint;
        if (dragging)
        {
            if (m_bDragCamera)
            {
                m_Hand.SetActive(false);
                m_DrawHelpLineTimer = -m_HandResetTimeAfterDragging;
            }
            else m_Hand.SetActive(true);
        }

        float w = Screen.width, h = Screen.height;
        Vector2 a, d;
        if (m_bHelpDragging4)
            (a, d) = (new Vector2(0.5f * w, 0.45f * h), new Vector2(m_HelpDraggingOffset4 * w, m_HelpDraggingOffsetY4 * w));
        else if (m_bHelpDragging || m_bHelpDragging2 || m_bHelpDragging3)
            (a, d) = (new Vector2(0.65f * w, 0.45f * h), new Vector2(m_HelpDraggingOffset * w, m_HelpDraggingOffsetY * w));
        else
        {
            a = ScreenOf(m_HelpLineStart);
            d = ScreenOf(m_HelpLineEnd) - a;
        }

        AdvanceHintTimers(dashesShown: !dragging);
        float cycle = dragging ? m_HandMaxTimeDragging : m_HandMaxTime;
        float pause = dragging ? m_HandResetTimeDragging : m_bHideHand ? m_HandResetTimeHidden : m_HandResetTime;
        bool shown = ShowHandPhase(cycle, pause, twoFingers: dragging);
        PointArrow(dragging ? d : null);
        if (!shown) return;

        float travel = (dragging ? m_HandMoveTimeDragging : m_HandMoveTime) * (Aspect > 0.7f ? 1.2f : 1f);
        float f = MathF.Min(MathF.Max(0f, m_DrawHelpLineTimer - HandStartTime) / travel, m_HandMaxProc);
        SizeHand(Screen.width > Screen.height);
        HandRect.position = a + d * f;
    }

    /// <summary>Runs the circle hint's clocks and fades its dashes in.</summary>
    public void DrawHelpCircle()
    {
        CallTrace.Mark();
        AdvanceHintTimers(dashesShown: true);
    }

    /// <summary>The hand taps the current step's marker or the screen spot of the lowering button.</summary>
    public void DrawHelpHand()
    {
        CallTrace.Mark();
        m_Hand.SetActive(true);
        SizeHand(!m_bPortrait);
        var hand = HandRect;
        if (m_bHelpDrawing2) hand.position = ScreenOf(m_HelpLinePos2.transform.position);
        else if (m_bHelpDrawing3_3) hand.position = ScreenOf(m_HelpLinePos3.transform.position);
        else hand.anchoredPosition = TapSpot();

        AdvanceHintTimers(dashesShown: true);
        ShowHandPhase(m_HandMaxTime, m_HandResetTime, twoFingers: false);
        PointArrow(null);
    }

    /// <summary>Turns the hand's arrow the way of <paramref name="drag"/> (screen pixels, y up), as opaque as the hand; hides it without a drag.</summary>
    private void PointArrow(Vector2? drag)
    {
        if (m_HandArrow == null) return;
        bool shown = drag is { } d && d != Vector2.Zero;
        m_HandArrow.SetActive(shown);
        if (!shown) return;
        m_HandArrow.transform.localEulerAngles = new Vector3(0f, 0f, MathF.Atan2(drag!.Value.Y, drag.Value.X) * Rotations.Rad2Deg);
        var arrow = m_HandArrow.GetComponent<Image>() ?? m_HandArrow.AddComponent<Image>();
        arrow.color = (m_Hand.GetComponent<Image>() ?? m_Hand.AddComponent<Image>()).color;
    }

    /// <summary>The canvas spot of the screen-spot tap hint for the layout.</summary>
    private Vector2 TapSpot()
    {
        float y = -550f / Aspect + 195.3f + m_HandOffsetY;
        if (IsIPad()) return m_bPortrait ? new Vector2(m_Help3_2PosXPortraitIPad, y + m_Help3_2PosYPortraitIPad) : new Vector2(m_Help3_2PosXIPad, y + m_Help3_2PosYIPad);
        return m_bPortrait ? new Vector2(421f, y) : new Vector2(m_Help3_2PosX, y + m_Help3_2PosY);
    }

    private static float Aspect => (float)Screen.width / Screen.height;

    private RectTransform HandRect => m_Hand.GetComponent<RectTransform>() ?? m_Hand.AddComponent<RectTransform>();

    private void SizeHand(bool landscape)
    {
        float scale = IsIPad() ? landscape ? m_HandScaleIPadLandscape : m_HandScaleIPad : landscape ? m_HandScaleLandscape : m_HandScale;
        float k = scale * MathF.Min(Screen.width, Screen.height);
        var hand = HandRect;
        m_Hand.transform.localScale = Vector3.One;
        hand.sizeDelta = Vector2.Zero;
        var perUnit = hand.screenScale;
        hand.sizeDelta = new Vector2(k / perUnit.X, k / perUnit.Y);
    }

    /// <summary>
    /// The hand's fade and picture at the current point of its cycle of <paramref name="cycle"/> ms; past the cycle
    /// it waits <paramref name="pause"/> ms. False while the hand is in its pause, invisible.
    /// </summary>
    private bool ShowHandPhase(float cycle, float pause, bool twoFingers)
    {
        var image = m_Hand.GetComponent<Image>() ?? m_Hand.AddComponent<Image>();
        float t = m_DrawHelpLineTimer;
        if (t < 0f)
        {
            image.color = new Color(1f, 1f, 1f, 0f);
            return false;
        }
        bool wide = Aspect > 0.7f;
        float end = cycle + (wide ? 100f : 0f);
        float alpha = HandAlpha(t, end);
        image.color = new Color(1f, 1f, 1f, alpha);
        bool pressed = t >= HandPressTime && t <= (wide ? 3250f : 3150f);
        image.sprite = twoFingers ? pressed ? m_HandTwoFingerDown : m_HandTwoFingerUp : pressed ? m_HandDown : m_HandUp;
        if (t > end) m_DrawHelpLineTimer = -pause;
        return true;
    }

    /// <summary>The hand's opacity at <paramref name="t"/> ms of a cycle ending at <paramref name="end"/>, in whole 255ths.</summary>
    internal static float HandAlpha(float t, float end)
    {
        static float Quantize(float a) => (int)(a * 255f) / 255f;
        float alpha = Quantize(MathF.Min(1f, t / HandFadeInTime));
        if (t > end - HandFadeOutTime)
            alpha = Quantize(1f - Math.Clamp((t - (end - HandFadeOutTime)) / HandFadeOutTime, 0f, 1f));
        return alpha;
    }

    /// <summary>
    /// Whether a stroke point lies near the help line on the screen: its foot on the line, lengthened by a fifth at
    /// each end, closer than the threshold share of the screen width.
    /// </summary>
    public bool IsCloseToHelpLine(Vector3 position)
    {
        CallTrace.Mark();
        Vector2 a = ScreenOf(m_HelpLineStart), b = ScreenOf(m_HelpLineEnd), p = ScreenOf(position);
        var d = b - a;
        Vector2 from = a - 0.2f * d, to = b + 0.2f * d;
        float x = 0f, y = 0f;
        if (!intersectLinesOld(from.X, from.Y, to.X, to.Y, p.X + d.Y, p.Y - d.X, p.X - d.Y, p.Y + d.X, ref x, ref y)) return false;
        float threshold = IsIPad() ? m_HelpLineMinTouchDifIPad : m_HelpLineMinTouchDif;
        return Vector2.Distance(new Vector2(x, y), p) < threshold * Screen.width;
    }
}
