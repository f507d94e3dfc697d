using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// Kayaks on the forest river. Water that reaches a kayak pushes it along with the particles' mean velocity; its
// nose turns into the way it travelled and the kayaker paddles while it turns. A kayak that runs onto a stone
// rolls over and capsizes, and its kayaker stands on the bank beside an undo button. Once the dam holds water, a
// kayak over the lake floats at the lake's level and paddles round its own ring of waypoints.
public partial class Manager
{
    /// <summary>The kayaks' undo buttons, by the kayaks' index in the scene's list.</summary>
    public SceneObject[] m_KayakBtnsReverseTime = Array.Empty<SceneObject>();

    /// <summary>The kayaks' root objects and their components, index for index; the creature set-up fills both.</summary>
    public List<SceneObject> m_KayakGOs = new();
    internal List<Kayak> m_Kayak = new();

    /// <summary>The least distance between two kayaks on the river and in the lake.</summary>
    public float m_KayakDistancesBetween = 20f, m_KayakDistancesBetweenSwimming = 20f;

    /// <summary>Particles nearer than this push the kayak, once there are enough of them (fewer once it has been pushed).</summary>
    public float m_KayakWaterDist = 10f;
    public int m_KayakMinimumParticlesPush = 1, m_KayakMinimumParticlesPushNearWater = 1;

    /// <summary>A push moves the kayak by the particles' mean velocity times this, once a frame.</summary>
    public float m_KayakWaterSpeed = 1f;

    /// <summary>
    /// The water also drifts a kayak sideways, away from the side most of it is on, by this strength; only while
    /// the kayak's up axis stands at least this high.
    /// </summary>
    public float m_KayakMoveToWaterSideUpThres = 0.5f, m_KayakStrengthMoveSide;

    /// <summary>In the lake: the distance at which a waypoint counts as reached, and the speed in units a second.</summary>
    public float m_KayakWaypointDistanceReached = 0.5f, m_KayakSwimmingSpeed = 1f;

    /// <summary>The root's height above the ground, and above the lake's level.</summary>
    public float m_KayakPositionOffsetY, m_KayakPositionOffsetYSwimming = 7f;

    /// <summary>The share of the way the up axis turns towards the ground's normal each frame.</summary>
    public float m_KayakChangeNormalStrenth = 1f;

    /// <summary>The paddle splashes: across and along the kayak and above it, their lifetime and kind, and their beat against the animation.</summary>
    public float m_KayakSplashesOffsetX, m_KayakSplashesOffsetY, m_KayakSplashesOffsetZ;
    public int m_KayakSplashesMaxIter = 10, m_KayakSlashesType;
    public float m_KayakSplashDurationOffset;

    /// <summary>
    /// Sliding down steep ground with no water under it: below a normal's height of <see cref="m_KayakGlideMin"/>
    /// the kayak slides, at the minimum speed there rising to the maximum at <see cref="m_KayakGlideMax"/> and below.
    /// </summary>
    public bool m_bKayakGlide;
    public float m_KayakGlideMin, m_KayakGlideMax, m_KayakGlideMinSpeed, m_KayakGlideMaxSpeed;

    /// <summary>
    /// The nose turns faster the larger its error (between the angle limits, degrees) and the faster the kayak moves
    /// (between the speed limits, units a frame), between the turning speed limits in degrees a second.
    /// </summary>
    public float m_KayakAngleMin = 10f, m_KayakAngleMax = 90f, m_KayakAngleSpeedMin = 7f, m_KayakAngleSpeedMax = 20f;
    public float m_KayakAngleChangeSpeedMin = 10f, m_KayakAngleChangeSpeedMax = 90f;

    /// <summary>A pushed kayak whose nose is off its way by more than this (degrees) paddles.</summary>
    public float m_KayakPaddleThreshold = 1f;

    /// <summary>Degrees a second a kayak rolls over after hitting a stone.</summary>
    public float m_KayakRollSpeed = 180f;

    /// <summary>A stone this near ahead of the kayak's root is hit.</summary>
    public float m_KayakStoneHitDistance = 1f;

    /// <summary>Frames without a push before the paddling stops at the end of a cycle.</summary>
    public int m_KayakIterStopPaddling = 10;

    /// <summary>Animation cycles per paddle-stroke sound.</summary>
    public float m_SoundPaddleAnim = 0.4f;

    /// <summary>Where the capsized kayaker stands from the kayak: across x and z, a random spread, and above the ground.</summary>
    public float m_KayakCharacterOffsetX = 5f, m_KayakCharacterOffsetZ = 5f, m_KayakCharacterOffsetRand = 5f, m_KayakCharacterOffsetY = 0.1f;

    /// <summary>A kayak falling below this has left the course.</summary>
    public const float KayakFallLimit = -359996f;

    /// <summary>Foam and splashes show only on the lake's stretch nearest the dam, from this world x on.</summary>
    public const float KayakFoamMinX = 11091.76f;

    /// <summary>A kayak whose up axis stands higher than this floats level enough for its foam.</summary>
    private const float KayakFoamUpY = 0.96f;

    /// <summary>How far ahead the stone test looks; only the nearest hit is compared with the hit distance.</summary>
    private const float KayakStoneRayLength = 100000f;

    /// <summary>The kayak step: each kayak in list order, while the view is in the forest and the kayakers are on.</summary>
    public void UpdateKayak()
    {
        CallTrace.Mark();
        if (!m_bInSectionForest || !m_bKayakersEnabled) return;
        float dt = GameTime.deltaTime;
        for (int i = 0; i < m_Kayak.Count; i++) StepKayak(i, dt);
    }

    private void StepKayak(int i, float dt)
    {
        var kayak = m_Kayak[i];
        if (kayak.m_RotationGO is not { } rotationObject) return;
        var rotation = rotationObject.transform;
        var root = m_KayakGOs[i].transform;
        var before = root.position;
        // A kayak the view has left far behind has no ground loaded under it: it waits there, its button kept as its
        // state says. Its ray would find nothing, drop it to the missing ground's depth and so set off the fall
        // guard, which puts every kayak, those already in the lake too, back at its start.
        if (GetTerrainHeightSmoothed(before) <= NoGridHeight)
        {
            PlaceUndoButton(kayak);
            return;
        }
        if (before.Y < KayakFallLimit && !kayak.m_bSwimming) ResetKayakStates(true);
        kayak.UpdateKayak();
        KeepKayaksApart(i);

        bool pushed = false;
        if (kayak.m_bSwimming) SwimToWaypoint(kayak, root, dt);
        else
        {
            kayak.m_Foam?.SetActive(false);
            pushed = PushByWater(kayak, root, rotation);
        }

        bool inLake = SettleOnGroundOrLake(kayak, root);
        var normal = inLake || kayak.m_bSwimming ? Vector3.UnitY : GetTerrainNormal(root.position);
        var up = root.up;
        root.up = up + m_KayakChangeNormalStrenth * (normal - up);
        ShowFoamAndSplashes(kayak, root, rotation);
        rotation.localEulerAngles = new Vector3(kayak.m_Roll, kayak.m_Angle, 0f);

        if (!kayak.m_bSwimming && m_bKayakGlide && normal.Y < m_KayakGlideMin && !pushed) Slide(root, normal, dt);

        bool turning = TurnIntoTravel(kayak, root.position - before, dt);
        rotation.localEulerAngles = new Vector3(kayak.m_Roll, kayak.m_Angle, 0f);

        PaddleOrCapsize(kayak, root.position, -rotation.right, pushed && turning, dt);
        PlaceUndoButton(kayak);
    }

    /// <summary>
    /// Puts the kayak on the ground under it, or on the lake's level when the dam holds water above that ground, where
    /// a kayak that has not hit a stone starts to swim (and is counted). True when it is in the lake.
    /// </summary>
    private bool SettleOnGroundOrLake(Kayak kayak, Transform root)
    {
        var position = root.position;
        float h = GetTerrainHeightSimplifiedTerrain(position);
        bool inLake = (m_bDamWaterAnimate || m_bDamWaterAnimated) && h > KayakFallLimit && h < m_DamPositionY;
        if (inLake)
        {
            h = m_DamPositionY;
            if (!kayak.m_bHitStone && !kayak.m_bSwimming)
            {
                kayak.m_bSwimming = true;
                UpdateKayaksSwim();
            }
        }
        position.Y = h + (kayak.m_bSwimming ? m_KayakPositionOffsetYSwimming : m_KayakPositionOffsetY);
        root.position = position;
        return inLake;
    }

    /// <summary>
    /// A swimming kayak paddles; one that hit a stone rolls over and is then staged as capsized; any other paddles
    /// while the water turns it, and hits a stone that lies just ahead of its nose.
    /// </summary>
    private void PaddleOrCapsize(Kayak kayak, Vector3 position, Vector3 nose, bool pushedAndTurning, float dt)
    {
        if (kayak.m_bSwimming)
        {
            kayak.Paddle();
            return;
        }
        if (kayak.m_bHitStone)
        {
            kayak.m_Roll += m_KayakRollSpeed * dt;
            if (kayak.m_Roll > 180f)
            {
                kayak.m_Roll = 180f;
                kayak.HitStone();
            }
            kayak.StopPaddling();
            return;
        }
        if (pushedAndTurning) kayak.Paddle();
        else kayak.StopPaddling();
        if (!StoneAhead(position, nose)) return;
        kayak.m_bHitStone = true;
        if (IsOnScreen(position)) PlaySoundBoatSplash();
    }

    /// <summary>Kayak <paramref name="i"/> is put at least the least distance away from each other kayak in turn.</summary>
    private void KeepKayaksApart(int i)
    {
        var root = m_KayakGOs[i].transform;
        float least = m_Kayak[i].m_bSwimming ? m_KayakDistancesBetweenSwimming : m_KayakDistancesBetween;
        for (int j = 0; j < m_KayakGOs.Count; j++)
        {
            if (j == i) continue;
            var other = m_KayakGOs[j].transform.position;
            var away = root.position - other;
            float d = away.Length();
            if (d >= least) continue;
            root.position = d <= 1e-5f ? other : other + away / d * least;
        }
    }

    /// <summary>Heads for the current waypoint, the next one once it is reached, at the swimming speed.</summary>
    private void SwimToWaypoint(Kayak kayak, Transform root, float dt)
    {
        if (kayak.m_Waypoints.Count == 0) return;
        var target = kayak.m_Waypoints[kayak.m_DriveToWaypoint].transform.position;
        var p = root.position;
        if (VectorMath.HorizontalDistance(p, target) < m_KayakWaypointDistanceReached)
        {
            kayak.m_DriveToWaypoint = (kayak.m_DriveToWaypoint + 1) % kayak.m_Waypoints.Count;
            target = kayak.m_Waypoints[kayak.m_DriveToWaypoint].transform.position;
        }
        var way = VectorMath.NormalizedOrZero(new Vector3(target.X - p.X, 0f, target.Z - p.Z));
        root.position = p + way * (m_KayakSwimmingSpeed * dt);
    }

    /// <summary>
    /// The water of the 3 × 3 water-map cells around the kayak: when enough particles lie near it, it moves by
    /// their mean velocity (a frame's worth, whatever the frame time) and drifts away from the side most of them
    /// are on. True when it was pushed.
    /// </summary>
    private bool PushByWater(Kayak kayak, Transform root, Transform rotation)
    {
        var p = root.position;
        var side = Horizontal(rotation.forward);
        var sideAxis = new Vector3(side.X, 0f, side.Y);
        int column = ParticlePageColumn(p.X), row = ParticlePageRow(p.Z);
        float nearest = float.MaxValue, reach = m_KayakWaterDist;
        int seen = 0, near = 0, minusSide = 0, plusSide = 0;
        var velocity = Vector3.Zero;
        for (int a = -1; a <= 1; a++)
        for (int b = -1; b <= 1; b++)
        {
            if (GetParticlePage(column + a, row + b)?.m_Particles is not { } particles) continue;
            foreach (var particle in particles)
            {
                seen++;
                var q = particle.m_Position;
                float d = VectorMath.HorizontalDistance(p, q);
                if (d < nearest) nearest = d;
                if (d >= reach) continue;
                near++;
                velocity += particle.m_Velo;
                if (Vector3.Dot(sideAxis, p - q) > 0f) minusSide++;
                else plusSide++;
            }
        }
        bool enough = near >= m_KayakMinimumParticlesPush || (kayak.m_bNearWater && near >= m_KayakMinimumParticlesPushNearWater);
        if (seen == 0 || nearest >= reach || !enough) return false;

        kayak.m_bNearWater = true;
        p += velocity / near * m_KayakWaterSpeed;
        if (root.up.Y >= m_KayakMoveToWaterSideUpThres)
        {
            if (minusSide > plusSide) p += sideAxis * (MathF.Max((float)minusSide / near - 0.5f, 0f) * m_KayakStrengthMoveSide);
            else if (plusSide > minusSide) p -= sideAxis * (MathF.Max((float)plusSide / near - 0.5f, 0f) * m_KayakStrengthMoveSide);
        }
        root.position = p;
        return true;
    }

    /// <summary>A swimming kayak floating level on the lake's stretch by the dam shows its foam and splashes with the paddle's beat.</summary>
    private void ShowFoamAndSplashes(Kayak kayak, Transform root, Transform rotation)
    {
        var p = root.position;
        if (!(root.up.Y > KayakFoamUpY && kayak.m_bSwimming && p.X >= KayakFoamMinX))
        {
            kayak.m_Foam?.SetActive(false);
            return;
        }
        if (kayak.m_Foam is { } foam)
        {
            foam.SetActive(true);
            foam.transform.SetPositionAndRotation(p, rotation.rotation);
        }
        if (kayak.m_LastTimePlayedSplashAnim == kayak.m_SplashAnimIter) return;
        kayak.m_LastTimePlayedSplashAnim = kayak.m_SplashAnimIter;
        // The splash alternates sides with the paddle's beat.
        float sign = (kayak.m_SplashAnimIter & 1) == 1 ? 1f : -1f;
        var side = Horizontal(rotation.forward);
        var along = Horizontal(rotation.right);
        var at = p + sign * m_KayakSplashesOffsetX * new Vector3(side.X, 0f, side.Y) + m_KayakSplashesOffsetZ * new Vector3(along.X, 0f, along.Y)
            + new Vector3(0f, m_KayakSplashesOffsetY, 0f);
        AddSplashSource(at, m_KayakSplashesMaxIter, m_KayakSlashesType);
    }

    /// <summary>Slides down the slope under the normal: faster the steeper it is, along the ground.</summary>
    private void Slide(Transform root, Vector3 normal, float dt)
    {
        var p = root.position;
        var q = p + normal;
        var g = VectorMath.NormalizedOrZero(new Vector3(q.X, GetTerrainHeightSimplifiedTerrain(q), q.Z) - p);
        float f = normal.Y <= m_KayakGlideMax ? 1f : Math.Clamp((normal.Y - m_KayakGlideMax) / (m_KayakGlideMin - m_KayakGlideMax), 0f, 1f);
        p += g * (dt * (m_KayakGlideMinSpeed + f * (m_KayakGlideMaxSpeed - m_KayakGlideMinSpeed)));
        p.Y = GetTerrainHeightSimplifiedTerrain(p) + m_KayakPositionOffsetY;
        root.position = p;
    }

    /// <summary>
    /// Turns the nose towards the way the kayak travelled this frame: snapped onto it when the error is smaller than
    /// this frame's turn, else by the turn. True while it turns by an error above the paddle threshold.
    /// </summary>
    private bool TurnIntoTravel(Kayak kayak, Vector3 moved, float dt)
    {
        var m = new Vector3(moved.X, 0f, moved.Z);
        float a = kayak.m_Angle * Rotations.Deg2Rad;
        var nose = new Vector3(-MathF.Cos(a), 0f, MathF.Sin(a));
        float lengths = nose.Length() * m.Length();
        float error = lengths < 1e-15f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(nose, m) / lengths, -1f, 1f)) * Rotations.Rad2Deg;
        float j = Math.Clamp((error - m_KayakAngleMin) / (m_KayakAngleMax - m_KayakAngleMin), 0f, 1f);
        float k = Math.Clamp((m.Length() - m_KayakAngleSpeedMin) / (m_KayakAngleSpeedMax - m_KayakAngleSpeedMin), 0f, 1f);
        float step = dt * (m_KayakAngleChangeSpeedMin + j * k * (m_KayakAngleChangeSpeedMax - m_KayakAngleChangeSpeedMin));
        float turn = error < step ? error : step;
        if (m.Z * nose.X - m.X * nose.Z > 0f) kayak.m_Angle -= turn;
        else kayak.m_Angle += turn;
        return error >= step && error > m_KayakPaddleThreshold;
    }

    /// <summary>Whether a stone filed in the kayak's own water-map cell lies within the hit distance ahead of it.</summary>
    private bool StoneAhead(Vector3 position, Vector3 nose)
    {
        if (GetParticlePage(position)?.m_GOsColliders is not { } colliders) return false;
        var ray = new Ray(position, nose);
        float nearest = float.MaxValue;
        foreach (var lo in colliders)
            if (lo.m_Collider != null && lo.m_Collider.Raycast(ray, out var hit, KayakStoneRayLength)) nearest = MathF.Min(nearest, hit.distance);
        return nearest <= m_KayakStoneHitDistance;
    }

    /// <summary>
    /// A capsized kayak's button follows its kayaker on the screen, raised by the tuned share of the screen width;
    /// its spot keeps brush strokes off it. Any other kayak's button is hidden.
    /// </summary>
    private void PlaceUndoButton(Kayak kayak)
    {
        if (kayak.m_GOUI is not { } button) return;
        if (!kayak.m_bHitStone || !kayak.m_bCharacterComplaining || kayak.m_CharacterComplaining is not { } kayaker)
        {
            button.SetActive(false);
            return;
        }
        var t = kayaker.transform;
        var p = t.position;
        float ground = GetTerrainHeightSmoothed(p);
        if (ground > NoGridHeight) t.position = new Vector3(p.X, ground, p.Z);
        var s = WorldToScreen(t.position);
        var at = new Vector2(s.X, s.Y + m_CharacterReverseTimeOffsetY * Screen.width);
        RectOf(button).position = at;
        button.SetActive(true);
        if (m_NrIgnorePoints < MaxIgnorePoints) m_IgnorePoints[m_NrIgnorePoints++] = at;
    }
}
