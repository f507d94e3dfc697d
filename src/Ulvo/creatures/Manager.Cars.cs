using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// Cars on the two roads of the streets, one each way. The first visit of the streets fills both roads with cars
// at random gaps; from then on new cars enter at each road's start as the last one moves away from it, and cars go
// when they reach their road's end, when they have waited too long, or a while after the water has pushed them off
// the road. Nothing of the cars is saved: every launch starts without them.
public partial class Manager
{
    /// <summary>Every car of both roads.</summary>
    public List<Car> m_Cars = new();

    /// <summary>The roads have been filled (set by <see cref="CreateCars"/>, never cleared within a run).</summary>
    internal bool m_bCarsCreated;

    /// <summary>The water has pushed a car off the road in this run; the streets' deed is for sparing every car.</summary>
    internal bool m_bCarSweptAway;

    /// <summary>The rear car of each road: the one nearest the road's start, behind which the next car enters.</summary>
    private Car? m_FirstCar, m_FirstCarDown;
    private bool m_bFirstCar, m_bFirstCarDown;

    /// <summary>The gap after which the next car enters road 0 and road 1.</summary>
    private float m_DistanceToCreateNewCar1 = 100f, m_DistanceToCreateNewCar2 = 100f;

    /// <summary>The physics copy of every car: a box with a <see cref="CarPhysicsCollider"/>, hidden until the car is pushed.</summary>
    public SceneObject? m_CarBoxPhysics;

    // The car templates by group (see CreateRandomCarObject), each with its child "RotationY".
    public SceneObject? m_Car, m_Car_2, m_Car_3, m_Car_4;
    public SceneObject? m_Car2, m_Car2_4, m_Car2_5, m_Car2_6, m_Car2_7;
    public SceneObject? m_Car4, m_Car4_2, m_Car4_3, m_Car4_4;
    public SceneObject? m_Car5, m_Car5_2, m_Car5_3, m_Car5_4;
    public SceneObject? m_Car6, m_Car6_2, m_Car6_3, m_Car6_4;

    /// <summary>Step of the curve parameter while the roads are filled.</summary>
    public float m_CarsWaypointUChange = 0.05f;

    /// <summary>Gaps between cars: range 1 below the first threshold of a draw in [0, 1], range 2 below the second, else range 3.</summary>
    public float m_CarsDistanceProb1 = 0.8f, m_CarsDistanceProb2 = 0.9f;
    public float m_CarsDistanceBetweenMin = 50f, m_CarsDistanceBetweenMax = 250f;
    public float m_CarsDistanceBetweenMin_2 = 50f, m_CarsDistanceBetweenMax_2 = 250f;
    public float m_CarsDistanceBetweenMin_3 = 50f, m_CarsDistanceBetweenMax_3 = 250f;

    /// <summary>Factor on the gaps of entering cars.</summary>
    public float m_CarsDistanceMod = 1f;

    /// <summary>Random size factor of a car.</summary>
    public float m_CarScaleMin = 0.8f, m_CarScaleMax = 1.2f;

    /// <summary>Height of the car object's origin above the ground, by type (see <see cref="getCarHeightOverGround"/>).</summary>
    public float m_Car1HeightOverGround = 9f, m_Car1HeightOverGround2 = 9f, m_Car1HeightOverGround4 = 9f, m_Car1HeightOverGround5 = 9f,
        m_Car1HeightOverGround10 = 9f;

    /// <summary>The roads have room for a car to enter: at least one drivable segment, and marker 1 to enter at.</summary>
    private static bool HasEntry(List<SceneObject?> road) => road.Count >= 2;

    /// <summary>Fills both roads with cars at random gaps; the zoning calls it on the first visit of the streets.</summary>
    public void CreateCars()
    {
        CallTrace.Mark();
        m_bCarsCreated = true;
        RemoveAllCars();
        m_DistanceToCreateNewCar1 = WeightedCarGap();
        m_DistanceToCreateNewCar2 = WeightedCarGap();
        FillRoad(0);
        FillRoad(1);
    }

    /// <summary>
    /// Walks the road from marker 1 in steps of the curve parameter and puts a car wherever the distance walked
    /// since the last one (seen from above) reaches the gap; the first gap is drawn from range 1 alone.
    /// </summary>
    private void FillRoad(int road)
    {
        var markers = CarRoad(road);
        float gap = GameRandom.Range(m_CarsDistanceBetweenMin, m_CarsDistanceBetweenMax), walked = 0f, u = 0f;
        Vector3? previous = null;
        Car? placed = null;
        for (int i = 1; i < markers.Count - 2;)
        {
            var p = CarRoadPoint(markers, i, u);
            if (previous is { } q) walked += VectorMath.HorizontalDistance(q, p);
            if (walked >= gap)
            {
                placed = PlaceCar(road, i, u, p, previous ?? p, placed);
                gap = WeightedCarGap();
                walked = 0f;
            }
            previous = p;
            u += m_CarsWaypointUChange;
            if (u >= 1f)
            {
                u = 0f;
                i++;
            }
        }
    }

    /// <summary>A car placed by the filling at <paramref name="p"/>, heading from the point before, ahead of the one placed before it.</summary>
    private Car PlaceCar(int road, int segment, float u, Vector3 p, Vector3 before, Car? behind)
    {
        var car = new Car { m_Waypoint = segment, m_WaypointU = u, m_WaypointsType = road };
        if (RearCar(road) == null) SetRearCar(road, car);
        if (behind != null) Link(car, behind);
        var copy = NewCarObjects(car);
        car.m_RotationGO = FindChildByName(car.m_GO!, "RotationY");
        DebugLog.Log(car.m_RotationGO == null ? "Car error: could not find rotation go" : "Car rotation go found");
        var d = VectorMath.NormalizedOrZero((p - before) with { Y = 0f });
        ScaleCar(car);
        car.m_GO!.transform.position = p;
        copy.transform.position = p;
        car.m_Velo = d;
        var look = Rotations.LookRotation(d, Vector3.UnitY);
        copy.transform.rotation = look;
        if (car.m_RotationGO != null) car.m_RotationGO.transform.localEulerAngles = Rotations.ToEuler(look) - new Vector3(0f, 90f, 0f);
        m_Cars.Add(car);
        return car;
    }

    /// <summary>
    /// A new car at the road's marker 1 when the road's rear car has moved its gap away from it (or the road has
    /// none); it becomes the rear car, behind the old one, and the road draws its next gap.
    /// </summary>
    private void EnterCar(int road)
    {
        var markers = CarRoad(road);
        if (!HasEntry(markers)) return;
        var start = MarkerPosition(markers, 1);
        var rear = RearCar(road);
        if (rear?.m_GO != null && Vector3.Distance(rear.m_GO.transform.position, start) < (road == 0 ? m_DistanceToCreateNewCar1 : m_DistanceToCreateNewCar2)) return;
        float gap = WeightedCarGap() * m_CarsDistanceMod;
        if (road == 0) m_DistanceToCreateNewCar1 = gap;
        else m_DistanceToCreateNewCar2 = gap;
        var car = new Car { m_Waypoint = 1, m_WaypointU = 0f, m_WaypointsType = road, m_Velo = Vector3.UnitX };
        if (rear != null) Link(rear, car);
        SetRearCar(road, car);
        var copy = NewCarObjects(car);
        car.m_RotationGO = FindChildByName(car.m_GO!, "RotationY");
        ScaleCar(car);
        car.m_GO!.transform.position = start;
        copy.transform.position = start;
        copy.transform.localScale = new Vector3(20f, 1.7f * getCarHeightOverGround(car), 20f);
        m_Cars.Add(car);
    }

    /// <summary>The car object from a random template, shown, and its physics copy, hidden, knowing the car.</summary>
    private SceneObject NewCarObjects(Car car)
    {
        CreateRandomCarObject(car);
        var copy = gameObject.scene!.Instantiate(m_CarBoxPhysics!);
        car.m_GOBoxPhysics = copy;
        if (copy.GetComponent<CarPhysicsCollider>() is { } collider)
        {
            collider.m_Manager = this;
            collider.m_Car = car;
        }
        copy.SetActive(false);
        car.m_GO!.SetActive(true);
        return copy;
    }

    private void ScaleCar(Car car) => car.m_GO!.transform.localScale *= GameRandom.Range(m_CarScaleMin, m_CarScaleMax);

    /// <summary>Template counts of the five groups.</summary>
    private static readonly int[] s_CarGroupSizes = { 4, 5, 4, 4, 4 };

    /// <summary>The group of the lorries, of which at most two drive at once.</summary>
    private const int LorryGroup = 4, LorryType = 12, MostLorries = 2;

    /// <summary>
    /// Picks a group (the lorries only while fewer than two drive), then a template of it with equal chance, and
    /// makes the car's object from it with the template's type.
    /// </summary>
    public void CreateRandomCarObject(Car newcar)
    {
        int group = GameRandom.Range(0, s_CarGroupSizes.Length);
        if (m_Cars.Count(c => c.m_CarType == LorryType) >= MostLorries)
            while (group == LorryGroup) group = GameRandom.Range(0, s_CarGroupSizes.Length);
        var (template, type) = CarTemplate(group, GameRandom.Range(0, s_CarGroupSizes[group]));
        newcar.m_GO = gameObject.scene!.Instantiate(template!);
        newcar.m_CarType = type;
    }

    private (SceneObject? template, int type) CarTemplate(int group, int pick) => group switch
    {
        0 => pick switch { 0 => (m_Car, 0), 1 => (m_Car_2, 0), 2 => (m_Car_3, 10), _ => (m_Car_4, 10) },
        1 => (pick switch { 0 => m_Car2, 1 => m_Car2_4, 2 => m_Car2_5, 3 => m_Car2_6, _ => m_Car2_7 }, 1),
        2 => (pick switch { 0 => m_Car4, 1 => m_Car4_2, 2 => m_Car4_3, _ => m_Car4_4 }, 2),
        3 => pick switch { 0 => (m_Car5, 3), 1 => (m_Car5_2, 11), 2 => (m_Car5_3, 11), _ => (m_Car5_4, 11) },
        _ => (pick switch { 0 => m_Car6, 1 => m_Car6_2, 2 => m_Car6_3, _ => m_Car6_4 }, LorryType),
    };

    /// <summary>The templates' fields, in the order of <see cref="CarTemplates"/>.</summary>
    internal static readonly string[] CarTemplateFields =
    {
        nameof(m_Car), nameof(m_Car_2), nameof(m_Car_3), nameof(m_Car_4),
        nameof(m_Car2), nameof(m_Car2_4), nameof(m_Car2_5), nameof(m_Car2_6), nameof(m_Car2_7),
        nameof(m_Car4), nameof(m_Car4_2), nameof(m_Car4_3), nameof(m_Car4_4),
        nameof(m_Car5), nameof(m_Car5_2), nameof(m_Car5_3), nameof(m_Car5_4),
        nameof(m_Car6), nameof(m_Car6_2), nameof(m_Car6_3), nameof(m_Car6_4),
    };

    /// <summary>Every car template with its type, in the order of the groups.</summary>
    internal IEnumerable<(SceneObject? template, int type)> CarTemplates()
    {
        for (int group = 0; group < s_CarGroupSizes.Length; group++)
            for (int pick = 0; pick < s_CarGroupSizes[group]; pick++)
                yield return CarTemplate(group, pick);
    }

    /// <summary>The height of the car object's origin above the ground, by the car's type.</summary>
    public float getCarHeightOverGround(Car car) => car.m_CarType switch
    {
        0 => m_Car1HeightOverGround,
        1 => m_Car1HeightOverGround2,
        2 => m_Car1HeightOverGround4,
        10 => m_Car1HeightOverGround10,
        _ => m_Car1HeightOverGround5,
    };

    /// <summary>A gap from the range a draw in [0, 1] chooses by the two thresholds.</summary>
    internal float WeightedCarGap()
    {
        float r = GameRandom.Range(0f, 1f);
        return r < m_CarsDistanceProb1 ? GameRandom.Range(m_CarsDistanceBetweenMin, m_CarsDistanceBetweenMax)
            : r < m_CarsDistanceProb2 ? GameRandom.Range(m_CarsDistanceBetweenMin_2, m_CarsDistanceBetweenMax_2)
            : GameRandom.Range(m_CarsDistanceBetweenMin_3, m_CarsDistanceBetweenMax_3);
    }

    private Car? RearCar(int road) => road == 0 ? (m_bFirstCar ? m_FirstCar : null) : (m_bFirstCarDown ? m_FirstCarDown : null);

    private void SetRearCar(int road, Car? car)
    {
        if (road == 0) (m_FirstCar, m_bFirstCar) = (car, car != null);
        else (m_FirstCarDown, m_bFirstCarDown) = (car, car != null);
    }

    /// <summary>Links <paramref name="behind"/> behind <paramref name="ahead"/>.</summary>
    private static void Link(Car ahead, Car behind)
    {
        ahead.m_PrevCar = behind;
        ahead.m_bPrevCar = true;
        behind.m_NextCar = ahead;
        behind.m_bNextCar = true;
    }

    /// <summary>Takes the car off its road: its neighbours forget it, its road's rear car goes with it, its objects are destroyed.</summary>
    private void RemoveCar(Car car)
    {
        if (car.m_bNextCar && car.m_NextCar is { } ahead)
        {
            ahead.m_PrevCar = null;
            ahead.m_bPrevCar = false;
        }
        if (car.m_bPrevCar && car.m_PrevCar is { } behind)
        {
            behind.m_NextCar = null;
            behind.m_bNextCar = false;
        }
        if (RearCar(car.m_WaypointsType) == car) SetRearCar(car.m_WaypointsType, null);
        DestroyCarObjects(car);
        m_Cars.Remove(car);
    }

    private void DestroyCarObjects(Car car)
    {
        var scene = gameObject.scene;
        if (car.m_GO != null) scene?.Destroy(car.m_GO);
        if (car.m_GOBoxPhysics != null) scene?.Destroy(car.m_GOBoxPhysics);
    }

    /// <summary>
    /// Takes every car off the roads and puts the playing kids back. The roads stay filled in the run's eyes, so
    /// they fill again through entering cars only; a car swept away before the level was put back no longer
    /// costs the streets' deed.
    /// </summary>
    public void ResetCars()
    {
        CallTrace.Mark();
        RemoveAllCars();
        m_bCarSweptAway = false;
        ResetKidPlaying();
    }

    /// <summary>
    /// Destroys every car; the roads are left without rear cars, so a second filling (from the developer panel)
    /// does not measure its entering gaps from destroyed cars.
    /// </summary>
    private void RemoveAllCars()
    {
        foreach (var car in m_Cars) DestroyCarObjects(car);
        m_Cars = new List<Car>();
        SetRearCar(0, null);
        SetRearCar(1, null);
    }

    /// <summary>The water carries a car off its road now.</summary>
    public bool IsACarPushed()
    {
        CallTrace.Mark();
        return m_Cars.Exists(c => c.m_bPushed);
    }
}
