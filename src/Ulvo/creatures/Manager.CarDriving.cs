using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// The cars' frame, while the view is in the streets. Each car in turn: where it shows on screen, how much water
// is round it, then either the ride on its physics copy once the water has pushed it, or its road step (waiting
// behind the car ahead or driving on towards a target point that runs ahead of it along the road's curve), its
// heading, and its removal at the road's end or after too long a wait. Then cars enter at the roads' starts, and
// the motor sound follows the car nearest the middle of the screen.
public partial class Manager
{
    /// <summary>Speed along the road, world units per second, and how far the target point runs ahead each time the car nears it.</summary>
    public float m_CarsSpeed = 20f, m_CarsSpeedChangeU = 0.1f;

    /// <summary>Share per frame by which a car's up direction and heading turn towards where they should be.</summary>
    public float m_CarNormalChange = 1f, m_CarVecForwardChange = 1f;

    /// <summary>Degrees taken off the heading on the "RotationY" child (the models' noses point along its +x at 90).</summary>
    public float m_CarsAddEulerY;

    /// <summary>A car waits while the car ahead is closer than this, seen from above.</summary>
    public float m_CarDistanceToOtherCar = 10f;

    /// <summary>Radius of the water test round a car, the particles it takes, and the frames in a row before they push it off the road.</summary>
    public float m_CarsWaterDist = 30f;
    public int m_CarsMinimumParticlesPush = 10, m_CarsWaterPushIter = 5;

    /// <summary>Share of the water's mean velocity that carries a pushed car, and how much its speed spins it (range drawn per push).</summary>
    public float m_CarsWaterSpeed = 0.5f, m_CarAnglesChange = 1f, m_CarRotationStrengthMin = 0.5f, m_CarRotationStrengthMax = 1.5f;

    /// <summary>Milliseconds after which a pushed car goes, and after which a car that waited that long in all goes.</summary>
    public float m_CarsMaxItersPushedDelete = 100f;

    /// <summary>Milliseconds between the horns of a pushed car.</summary>
    public float m_SoundCarsHornDurationMin = 3000f, m_SoundCarsHornDurationMax = 3000f;

    /// <summary>Pixels from the middle of the screen at which the motor starts to fade, and over which it fades out.</summary>
    public float m_CarAudioDistanceMin = 500f, m_CarAudioDistanceMax = 500f;

    /// <summary>Relative speed (world units per second) above which a pushed car's knock sounds.</summary>
    public float m_CarVelocityHitSound = 10f;

    /// <summary>Moves the cars; nothing happens while the view is outside the streets.</summary>
    public void UpdateCars()
    {
        CallTrace.Mark();
        if (!m_bInSectionStreets) return;
        float ms = GameTime.deltaTime * 1000f;
        bool anyCar = m_Cars.Count > 0;
        float nearest = float.PositiveInfinity;
        for (int i = 0; i < m_Cars.Count;)
        {
            var car = m_Cars[i];
            if (UpdateCar(car, ms, ref nearest)) i++;
            else RemoveCar(car);
        }
        EnterCar(0);
        EnterCar(1);
        if (!anyCar)
        {
            StopBackgroundMusic2();
            return;
        }
        float fade = Math.Clamp((nearest - m_CarAudioDistanceMin) / m_CarAudioDistanceMax, 0f, 1f);
        PlayBackgroundMusic2(m_AudioClipCarMotor, m_AudioCarVolume * (1f - fade));
    }

    /// <summary>One car's frame; false when the car goes.</summary>
    private bool UpdateCar(Car car, float ms, ref float nearest)
    {
        var go = car.m_GO!;
        var s = WorldToScreen(go.transform.position);
        nearest = MathF.Min(nearest, Vector2.Distance(new Vector2(s.X, s.Y), new Vector2(m_ScreenWidth / 2f, m_ScreenHeight / 2f)));
        car.m_bOnScreen = InRectangle(s, m_CullBorderLeft, m_CullBorderTop, m_CullBorderRight, m_CullBorderBottom);
        var water = WaterNear(go.transform.position, m_CarsWaterDist, out int particles);
        if (car.m_bPushed) return RideOnWater(car, water, particles, ms);

        var road = CarRoad(car.m_WaypointsType);
        if (car.m_Waypoint >= road.Count - 2) return false;
        var flags = SegmentFlags(road, car.m_Waypoint);
        bool tunnel = flags?.m_bTunnel == true, underground = tunnel && flags!.m_bUndergroundTunnel;
        var along = VectorMath.NormalizedOrZero(MarkerPosition(road, car.m_Waypoint + 1) - MarkerPosition(road, car.m_Waypoint));
        if (!tunnel) TestWaterPush(car, water, particles);

        Vector3 heading;
        if (car.m_bNextCar && car.m_NextCar?.m_GO is { } ahead
            && VectorMath.HorizontalDistance(ahead.transform.position, go.transform.position) < m_CarDistanceToOtherCar)
            heading = Wait(car, ms, tunnel, underground, along);
        else heading = Drive(car, road, ms, tunnel, underground, along);

        if (car.m_RotationGO is { } body)
            body.transform.localEulerAngles = Rotations.ToEuler(Rotations.LookRotation(heading, Vector3.UnitY)) - new Vector3(0f, m_CarsAddEulerY, 0f);
        return car.m_ItersWait <= m_CarsMaxItersPushedDelete;
    }

    /// <summary>
    /// Counts the frames in a row with enough water round the car; past the limit the water pushes it off the road:
    /// it takes a first shove, its physics copy takes its place and shows, and the horn sounds.
    /// </summary>
    private void TestWaterPush(Car car, Vector3 water, int particles)
    {
        if (particles < m_CarsMinimumParticlesPush)
        {
            car.m_CollidingWithWaterIter = 0;
            return;
        }
        if (++car.m_CollidingWithWaterIter <= m_CarsWaterPushIter) return;
        var t = car.m_GO!.transform;
        t.position += water * m_CarsWaterSpeed;
        car.m_WaterPushRotationStrength = GameRandom.Range(m_CarRotationStrengthMin, m_CarRotationStrengthMax);
        car.m_bWaterPushRotationDir = GameRandom.Range(0f, 1f) >= 0.5f;
        car.m_bPushed = true;
        m_bCarSweptAway = true;
        var copy = car.m_GOBoxPhysics!;
        copy.transform.SetPositionAndRotation(t.position, t.rotation);
        copy.SetActive(true);
        if (car.m_bOnScreen) PlaySoundCarHorn();
        car.m_HornSoundTimer = GameRandom.Range(m_SoundCarsHornDurationMin, m_SoundCarsHornDurationMax);
    }

    /// <summary>
    /// A pushed car rides on its physics copy: the water carries and spins the copy and the horn sounds now and
    /// then; the copy stays on the ground, and the car object takes its place. False once the car has ridden long enough.
    /// </summary>
    private bool RideOnWater(Car car, Vector3 water, int particles, float ms)
    {
        car.m_ItersPushed += ms;
        var copy = car.m_GOBoxPhysics!.transform;
        if (particles >= m_CarsMinimumParticlesPush)
        {
            var carried = water * m_CarsWaterSpeed;
            copy.position += carried;
            float spin = carried.Length() * m_CarAnglesChange * car.m_WaterPushRotationStrength;
            var angles = copy.localEulerAngles;
            copy.localEulerAngles = angles with { Y = angles.Y + (car.m_bWaterPushRotationDir ? spin : -spin) };
            car.m_HornSoundTimer -= ms;
            if (car.m_HornSoundTimer <= 0f)
            {
                if (car.m_bOnScreen) PlaySoundCarHorn();
                car.m_HornSoundTimer = GameRandom.Range(m_SoundCarsHornDurationMin, m_SoundCarsHornDurationMax);
            }
        }
        // No body falls here: the copy is held on the ground wherever the water takes it.
        var p = copy.position;
        copy.position = p with { Y = GetTerrainHeightSmoothed(p) + getCarHeightOverGround(car) };
        car.m_GO!.transform.SetPositionAndRotation(copy.position, copy.rotation);
        return car.m_ItersPushed <= m_CarsMaxItersPushedDelete;
    }

    /// <summary>
    /// The car stands behind the car ahead, its wait adding up: it keeps to the ground where it can (on screen),
    /// under ground in a tunnel, or at its height on a bridge. Gives the heading to turn to.
    /// </summary>
    private Vector3 Wait(Car car, float ms, bool tunnel, bool underground, Vector3 along)
    {
        car.m_ItersWait += ms;
        var t = car.m_GO!.transform;
        var p = t.position;
        float h = getCarHeightOverGround(car);
        bool grounded = true;
        if (tunnel)
        {
            float ground = GetTerrainHeightSmoothed(p);
            grounded = !underground && ground > p.Y;
            if (grounded) p.Y = ground + h;
        }
        else if (car.m_bOnScreen) p.Y = GetTerrainHeightSmoothed(p) + h;
        t.position = p;
        t.up = car.m_bOnScreen ? (grounded ? GetTerrainNormal(p) : RoadNormal(along)) : Vector3.UnitY;
        return car.m_Velo;
    }

    /// <summary>
    /// The car drives a step towards its target point on the road, which moves on along the curve whenever the car
    /// comes within five steps of it. On screen and outside tunnels it drives on the ground; in a tunnel at the
    /// road's own heights. Gives the heading to turn to.
    /// </summary>
    private Vector3 Drive(Car car, List<SceneObject?> road, float ms, bool tunnel, bool underground, Vector3 along)
    {
        var t = car.m_GO!.transform;
        var p = t.position;
        float step = m_CarsSpeed * ms / 1000f, h = getCarHeightOverGround(car);
        bool onGround = !tunnel && car.m_bOnScreen;
        var from = onGround ? p with { Y = GetTerrainHeightSmoothed(p) } : p;
        var target = CarRoadPoint(road, car.m_Waypoint, car.m_WaypointU);
        target.Y = onGround ? GetTerrainHeightSmoothed(target) : target.Y + h;
        var d = target - from;
        float length = d.Length();
        if (length <= 5f * step)
        {
            car.m_WaypointU += m_CarsSpeedChangeU;
            if (car.m_WaypointU >= 1f)
            {
                car.m_WaypointU = 0f;
                car.m_Waypoint++;
            }
        }
        var next = length > VectorMath.ShortestDirection ? from + d * (step / length) : from;
        car.m_Velo = VectorMath.NormalizedOrZero((next - from) with { Y = 0f });

        bool grounded = true;
        if (underground) grounded = false;
        else if (tunnel)
        {
            float ground = GetTerrainHeightSmoothed(next);
            grounded = ground > next.Y;
            if (grounded)
            {
                car.m_ItersWait += ms;
                next.Y = ground;
            }
        }
        else if (car.m_bOnScreen) next.Y = GetTerrainHeightSmoothed(next) + h;
        t.position = next;

        if (car.m_bOnScreen)
        {
            var n = grounded || !tunnel ? GetTerrainNormal(next) : RoadNormal(along);
            var up = t.up;
            t.up = Vector3.Normalize(up + m_CarNormalChange * (n - up));
        }
        else t.up = Vector3.UnitY;

        car.m_PrevForward += (car.m_Velo - car.m_PrevForward) * m_CarVecForwardChange;
        return car.m_PrevForward == Vector3.Zero ? Vector3.UnitX : car.m_PrevForward;
    }

    /// <summary>The road's own up off the ground: its direction turned a right angle up about the horizontal across it.</summary>
    private static Vector3 RoadNormal(Vector3 along) =>
        Rotations.AngleAxis(90f, Vector3.Cross(along, Vector3.UnitY)).Rotate(along);
}
