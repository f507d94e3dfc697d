using System.Globalization;
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// Brush strokes: the gate that keeps strokes off the interface, the corners and the tutorial's wrong places,
// the ray onto the terrain, the walk over the height cells between two frames' hits, and each cell's own gates
// before the finger brush edits it once.
public partial class Manager
{
    /// <summary>Side of the top-left, bottom-right and bottom-left corner zones and of the smaller top-right one, in pixels.</summary>
    public const float CornerZone = 200f, CornerZoneTopRight = 100f;

    internal bool m_bDrawing;
    internal bool m_bModifyingTerrain;
    public bool m_bDrawHitPointUpdateAlways = true;
    internal Vector3 m_ModifyTerrainHitPos;
    internal Vector2 m_ModifyTerrainTouchPos;
    public float m_ModifyingTerrainChangeHitPosDistance = 1f;
    public bool m_bModifyingTerrainChangeHitPosAdd, m_bModifyingTerrainChangeHitPosRemove;

    /// <summary>0 raise, 1 lower; the other modes of the brush settings select editor brushes (Manager.Brush.cs).</summary>
    public int m_BrushMode;

    public bool m_bDrawLine = true;

    /// <summary>Cells of a walk left out at the finger's end; they follow on later frames.</summary>
    public int m_DrawLineLendth = 15;

    public bool m_bDrawWhenStill = true;
    public int m_MinIterDrawWhenStill = 1;
    public float m_BrushStrengthLine = 1f;

    internal int m_PreviousHitPointIndexX, m_PreviousHitPointIndexZ;
    internal float m_PreviousTouchPositionX, m_PreviousTouchPositionY;

    /// <summary>Radius around an undo spot, as a share of the screen width, where the stroke edits nothing.</summary>
    public float m_IgnorePointsDistance = 0.1f;

    /// <summary>The image behind the brush buttons: a pointer over it is over a button.</summary>
    public SceneObject m_ButtonRaiseTerrainImage = null!;

    /// <summary>
    /// Refuses strokes in the corners, over buttons and in the settings, lets a gesture have the frame, and
    /// otherwise strokes while button 0 is down.
    /// </summary>
    private void UpdateBrushStroke(int touchCount)
    {
        if (m_bMenuOpened || m_bResetGameAsk || InRefusedZone(Pointer))
        {
            m_bDrawing = false;
            return;
        }
        if (touchCount == 0) m_bDragCameraStarted = m_bDragCamera = false;
        if (m_bDragCamera) return;
        if (m_bBrushSettingsOpened)
        {
            m_bDrawing = false;
            return;
        }
        bool down = Input.GetMouseButton(0);
        if (!down) m_bModifyingTerrain = false;
        if (down && !m_bIntro) StrokeAtPointer();
        else m_bDrawing = false;
    }

    /// <summary>The corner zones and the buttons, in the order they are tested.</summary>
    internal bool InRefusedZone(Vector2 p)
    {
        float w = Screen.width, h = Screen.height;
        if (p.X <= CornerZone && h - p.Y <= CornerZone) return true;
        if (p.X >= w - CornerZoneTopRight && h - p.Y <= CornerZoneTopRight) return true;
        if (p.X >= w - CornerZone && p.Y <= CornerZone) return true;
        if (IsOverButton(p.X, p.Y)) return true;
        return p.X <= CornerZone && p.Y <= CornerZone;
    }

    /// <summary>
    /// True over the brush buttons' image, a shown undo button of a camper, a shown undo bubble in the town, a
    /// button of the developer panel, or any other shown control that takes presses.
    /// </summary>
    public bool IsOverButton(float posx, float posy)
    {
        if (Gui.IsOverButton(new Vector2(posx, posy))) return true;
        var image = m_ButtonRaiseTerrainImage.GetComponent<RectTransform>();
        if (image != null && image.ContainsScreenPoint(Pointer)) return true;
        var at = new Vector2(posx, posy);
        if (m_bCharacter1ReverseTime && InControlBox(m_ButtonReverseTime1, at)) return true;
        if (m_bCharacter2ReverseTime && InControlBox(m_ButtonReverseTime2, at)) return true;
        if (m_bCharacter3ReverseTime && InControlBox(m_ButtonReverseTime3, at)) return true;
        if (m_bInSectionCityTown)
            for (int i = 0; i < m_CharactersTownComplainingUI.Count && i < m_bCharactersTownComplaining.Count; i++)
                if (m_bCharactersTownComplaining[i] && m_CharactersTownComplainingUI[i] is { } bubble && InControlBox(bubble, at)) return true;
        // On the desktop every shown control lies under the pointer that presses it; none of them paints.
        return Ui.IsPointerOverControl(at);
    }

    private static bool InControlBox(SceneObject control, Vector2 at) =>
        control.GetComponent<RectTransform>() is { } rect && rect.ContainsScreenPoint(at);

    /// <summary>Does nothing; kept for the scene's controls.</summary>
    public void SetTerrainHitPos(Vector3 position) { }

    private void StrokeAtPointer()
    {
        var pointer = Pointer;
        if (!PickTerrainSimplified(ScreenRay(pointer), out var hit, out _)) return;
        bool takeNewHit = m_bDrawHitPointUpdateAlways || !m_bModifyingTerrain
            || Vector2.Distance(pointer, m_ModifyTerrainTouchPos) >= m_ModifyingTerrainChangeHitPosDistance
            || (m_BrushMode == 0 && m_bModifyingTerrainChangeHitPosAdd) || (m_BrushMode == 1 && m_bModifyingTerrainChangeHitPosRemove);
        if (takeNewHit)
        {
            m_ModifyTerrainHitPos = hit;
            m_bModifyingTerrain = true;
            m_ModifyTerrainTouchPos = pointer;
        }
        else hit = m_ModifyTerrainHitPos;

        if (!PassesTutorialGate(pointer, ref hit)) return;
        if (m_bMoveCameraToWater) return;
        StrokeCells(pointer, hit);
    }

    /// <summary>The global height cell of a world point: its page's tile and the nearest grid point on that page.</summary>
    internal static (int x, int z) GlobalHeightCell(Vector3 world) => (GlobalHeightIndex(world.X), GlobalHeightIndex(world.Z));

    private static int GlobalHeightIndex(float v)
    {
        int tile = TerrainTile(v);
        float local = (v - PageWorldSize * tile) / HeightCell;
        return MeshPageData.HeightResolution * tile + Math.Clamp((int)MathF.Round(local), 0, MeshPageData.HeightResolution - 1);
    }

    /// <summary>
    /// A stroke under way walks from the last cell it handed over towards the finger's cell, leaving the last
    /// <see cref="m_DrawLineLendth"/> cells for later frames; the first frame of a stroke, and a finger at rest,
    /// apply the full strength at the finger's cell.
    /// </summary>
    private void StrokeCells(Vector2 pointer, Vector3 hit)
    {
        var (ix, iz) = GlobalHeightCell(hit);
        bool restingLong = m_bDrawWhenStill && m_bTouchStill && m_TouchStillIter > m_MinIterDrawWhenStill;
        if (m_bDrawLine && m_bDrawing && !restingLong)
        {
            WalkCells(pointer, ix, iz);
            return;
        }
        m_PreviousHitPointIndexX = ix;
        m_PreviousHitPointIndexZ = iz;
        m_PreviousTouchPositionX = pointer.X;
        m_PreviousTouchPositionY = pointer.Y;
        m_bDrawing = true;
        ApplyStrokeCell(ix, iz, m_BrushStrength);
    }

    private void WalkCells(Vector2 pointer, int ix, int iz)
    {
        var g = new Vector2(ix - m_PreviousHitPointIndexX, iz - m_PreviousHitPointIndexZ);
        float length = g.Length();
        int n = FloatMath.TruncToInt(length);
        var gridDir = VectorMath.NormalizedOrZero(g);
        var finger = pointer - new Vector2(m_PreviousTouchPositionX, m_PreviousTouchPositionY);
        var fingerDir = VectorMath.NormalizedOrZero(finger);
        // A hit that moved against the finger's own direction on the screen is not walked to.
        if (n < 1 || Vector2.Dot(fingerDir, gridDir) <= 0f) return;

        var p = new Vector2(m_PreviousHitPointIndexX, m_PreviousHitPointIndexZ);
        for (int k = 0; k < n - m_DrawLineLendth; k++)
        {
            p += gridDir;
            int cx = FloatMath.TruncToInt(p.X), cz = FloatMath.TruncToInt(p.Y);
            if (cx == m_PreviousHitPointIndexX && cz == m_PreviousHitPointIndexZ) continue;
            ApplyStrokeCell(cx, cz, m_BrushStrength * m_BrushStrengthLine);
            m_PreviousHitPointIndexX = cx;
            m_PreviousHitPointIndexZ = cz;
            m_PreviousTouchPositionX = pointer.X;
            m_PreviousTouchPositionY = pointer.Y;
        }
    }

    /// <summary>
    /// One cell of a stroke: its gates, then the brush, then the follow-up that keeps things on the new ground.
    /// A touch near an undo spot edits nothing and starts no follow-up; a drawing hint on show is put away; in a
    /// town section with the buildings toggle on, a touch on a house edits that house instead of the ground;
    /// a ground edit in the grassland moves the sheep away from the hit.
    /// </summary>
    private void ApplyStrokeCell(int x, int z, float strength)
    {
        CallTrace.Mark();
        if (IsNearUndoSpot(Pointer)) return;
        if (m_bHelpDrawing || m_bHelpDrawing2)
        {
            m_bHideHand = true;
            m_Hand.SetActive(false);
        }
        bool houseEdited = (m_bInSectionCity || m_bInSectionCity2) && m_BrushToggleModifyBuildings.isOn && ModifyCityBuilding();
        if (!houseEdited)
        {
            ModifyTerrainWithIndex(x, z, strength);
            if (m_bInSectionGrassland) MoveSheepAwayFromPoint(m_ModifyTerrainHitPos);
        }
        FollowUpGroundEdit();
    }

    /// <summary>
    /// Whether the pointer lies near a spot the characters registered for their undo bubbles. They register
    /// after the input step (Manager.FrameLoop.cs), so the stroke reads the spots of the frame before.
    /// </summary>
    private bool IsNearUndoSpot(Vector2 pointer)
    {
        float radius = m_IgnorePointsDistance * Screen.width;
        for (int i = 0; i < m_NrIgnorePoints; i++)
            if (Vector2.Distance(pointer, m_IgnorePoints[i]) < radius) return true;
        return false;
    }
}
