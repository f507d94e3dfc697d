using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// The cars on flat fixture ground seen from straight above: two straight roads across it, one each way (road 0
/// along +x at z = 200, road 1 along −x at z = 300), and water dropped round the cars by hand.
/// </summary>
public sealed class CarTests : IDisposable
{
    private readonly WaterFixture m_Water = new((x, z) => 0.2f);
    private Manager M => m_Water.M;
    private readonly List<SceneObject?> m_Road0, m_Road1;

    /// <summary>The ground's height: 0.2 of the 600-unit height scale.</summary>
    private const float Ground = 120f;

    public CarTests()
    {
        CarKit.Equip(M);
        m_Road0 = CarKit.Straight(new Vector3(20f, Ground, 200f), new Vector3(20f, 0f, 0f), 24);
        m_Road1 = CarKit.Straight(new Vector3(480f, Ground, 300f), new Vector3(-20f, 0f, 0f), 24);
        CarKit.UseRoads(M, m_Road0, m_Road1);
        GameRandom.InitState(7);
    }

    public void Dispose()
    {
        GameRandom.UseSource(new Random());
        m_Water.Dispose();
    }

    /// <summary>A car entered at road 0's start and driven <paramref name="frames"/> frames (the other road kept empty).</summary>
    private Car DriveOne(int frames = 0)
    {
        CarKit.UseRoads(M, m_Road0, new List<SceneObject?>());
        M.UpdateCars();
        var car = Assert.Single(M.m_Cars);
        for (int i = 0; i < frames; i++) M.UpdateCars();
        return car;
    }

    private static Vector3 At(Car car) => car.m_GO!.transform.position;

    /// <summary>Particles round the car's object, each with this velocity (units per frame), filed where they lie.</summary>
    private List<WaterParticle> WaterRound(Car car, int count, Vector3 velocity)
    {
        var list = new List<WaterParticle>();
        var at = At(car);
        for (int i = 0; i < count; i++)
        {
            var p = m_Water.Drop(at.X + 0.5f * i - 3f, at.Z + 2f);
            p.m_Velo = velocity;
            list.Add(p);
        }
        return list;
    }

    /// <summary>Keeps the particles round the car as it moves (the fixture runs no water step).</summary>
    private static void Follow(Car car, List<WaterParticle> water)
    {
        var at = At(car);
        for (int i = 0; i < water.Count; i++) water[i].m_Position = at + new Vector3(0.5f * i - 3f, -2f, 2f);
    }

    [Fact]
    public void Filling_puts_cars_along_both_roads_at_the_drawn_gaps_each_linked_behind_the_next_with_a_hidden_physics_copy()
    {
        M.m_CarsDistanceBetweenMin = M.m_CarsDistanceBetweenMin_2 = M.m_CarsDistanceBetweenMin_3 = 50f;
        M.m_CarsDistanceBetweenMax = M.m_CarsDistanceBetweenMax_2 = M.m_CarsDistanceBetweenMax_3 = 70f;
        M.CreateCars();

        Assert.True(M.m_bCarsCreated);
        foreach (int road in new[] { 0, 1 })
        {
            var cars = CarKit.OnRoad(M, road);
            Assert.InRange(cars.Count, 5, 8);
            for (int i = 0; i < cars.Count; i++)
            {
                var car = cars[i];
                Assert.Same(i + 1 < cars.Count ? cars[i + 1] : null, car.m_NextCar);
                Assert.Equal(i + 1 < cars.Count, car.m_bNextCar);
                Assert.Same(i > 0 ? cars[i - 1] : null, car.m_PrevCar);
                Assert.True(car.m_GO!.activeSelf && !car.m_GOBoxPhysics!.activeSelf);
                Assert.Same(car, car.m_GOBoxPhysics.GetComponent<CarPhysicsCollider>()!.m_Car);
                Assert.Equal(new Vector3(16f, 5f, 8f), car.m_GOBoxPhysics.transform.localScale);
                Assert.Equal(At(car), car.m_GOBoxPhysics.transform.position);
                Assert.Equal(road == 0 ? Vector3.UnitX : -Vector3.UnitX, car.m_Velo);
                // The body's +x, the models' nose, points the way the road runs.
                Assert.True(Vector3.Distance(car.m_Velo, car.m_RotationGO!.transform.right) < 1e-4f);
                if (i > 0) Assert.InRange(VectorMath.HorizontalDistance(At(car), At(cars[i - 1])), 49.9f, 71f);
            }
        }
        Assert.Contains("Car rotation go found", DebugLog.RecentLines);
    }

    [Fact]
    public void A_road_of_three_markers_gets_no_car_and_a_car_entering_it_goes_in_the_next_frame()
    {
        CarKit.UseRoads(M, m_Road0.Take(3).ToList(), new List<SceneObject?>());
        M.CreateCars();
        Assert.Empty(M.m_Cars);

        M.UpdateCars();
        var first = Assert.Single(M.m_Cars);
        Assert.Equal(At(first), m_Road0[1]!.transform.position);
        M.UpdateCars();
        // It went, so the road has no rear car and the next enters at once.
        Assert.NotSame(first, Assert.Single(M.m_Cars));
    }

    /// <summary>A draw in [0, 1] below 0.8 takes range 1, below 0.9 range 2, else range 3; the gap is drawn in that range.</summary>
    [Theory]
    [InlineData(0.79f, 100f)]
    [InlineData(0.8f, 1500f)]
    [InlineData(0.89f, 1500f)]
    [InlineData(0.9f, 15000f)]
    public void The_weighted_gap_takes_its_range_by_the_first_draw(float r, float expected)
    {
        M.m_CarsDistanceBetweenMin = 0f;
        M.m_CarsDistanceBetweenMax = 200f;
        M.m_CarsDistanceBetweenMin_2 = 1000f;
        M.m_CarsDistanceBetweenMax_2 = 2000f;
        M.m_CarsDistanceBetweenMin_3 = 10000f;
        M.m_CarsDistanceBetweenMax_3 = 20000f;
        GameRandom.UseSource(new ScriptedRandom(r, 0.5f));
        Assert.Equal(expected, M.WeightedCarGap(), 0.1f);
    }

    [Fact]
    public void With_two_lorries_on_the_roads_the_group_is_drawn_again_until_it_is_not_the_lorries()
    {
        var picks = new Car();
        GameRandom.UseSource(new ScriptedRandom(0.9f, 0f));
        M.CreateRandomCarObject(picks);
        Assert.Equal(12, picks.m_CarType);

        M.m_Cars.Add(new Car { m_CarType = 12 });
        M.m_Cars.Add(new Car { m_CarType = 12 });
        var random = new ScriptedRandom(0.9f, 0.9f, 0.9f, 0.3f, 0f);
        GameRandom.UseSource(random);
        var car = new Car();
        M.CreateRandomCarObject(car);
        // Group 4 twice more, then group 1 (0.3 of five groups), its first template.
        Assert.Equal("iiiii", random.Kinds);
        Assert.Equal(1, car.m_CarType);
    }

    [Fact]
    public void Water_round_a_car_for_six_frames_in_a_row_pushes_it_and_a_frame_with_too_little_starts_the_count_again()
    {
        var car = DriveOne(3);
        var water = WaterRound(car, 10, new Vector3(0f, 0f, 0.6f));
        for (int frame = 1; frame <= 5; frame++)
        {
            Follow(car, water);
            M.UpdateCars();
            Assert.Equal(frame, car.m_CollidingWithWaterIter);
        }
        // One particle moves out of reach: the run of frames starts again.
        Follow(car, water);
        water[0].m_Position += new Vector3(0f, 0f, 40f);
        M.UpdateCars();
        Assert.Equal(0, car.m_CollidingWithWaterIter);

        int shots = M.m_WhichAudioSource;
        for (int frame = 1; frame <= 6; frame++)
        {
            Follow(car, water);
            var before = At(car);
            M.UpdateCars();
            Assert.Equal(frame == 6, car.m_bPushed);
            if (frame < 6) continue;
            // The first shove takes half the water's velocity (0.3); the car still takes its road step, back towards the road.
            Assert.InRange(At(car).Z - before.Z, 0.2f, 0.3f);
        }
        Assert.True(M.IsACarPushed() && M.m_bCarSweptAway);
        Assert.True(car.m_GOBoxPhysics!.activeSelf);
        Assert.NotEqual(shots, M.m_WhichAudioSource);
        Assert.Equal(M.m_SoundCarsHornDurationMin, car.m_HornSoundTimer);
    }

    [Fact]
    public void A_car_in_a_tunnel_or_on_a_bridge_deck_is_not_pushed_by_the_water_round_it()
    {
        foreach (var marker in m_Road0) CarKit.Flags(marker).m_bTunnel = true;
        var car = DriveOne(2);
        var water = WaterRound(car, 20, new Vector3(0f, 0f, 0.6f));
        for (int i = 0; i < 20; i++)
        {
            Follow(car, water);
            M.UpdateCars();
        }
        Assert.False(car.m_bPushed);
        Assert.Equal(0, car.m_CollidingWithWaterIter);
    }

    [Fact]
    public void A_pushed_car_rides_the_water_spinning_with_its_horn_now_and_then_and_goes_after_its_time()
    {
        M.m_CarsMaxItersPushedDelete = 980f;
        M.m_SoundCarsHornDurationMin = M.m_SoundCarsHornDurationMax = 300f;
        var car = DriveOne(3);
        var water = WaterRound(car, 12, new Vector3(0f, 0f, 0.6f));
        while (!car.m_bPushed)
        {
            Follow(car, water);
            M.UpdateCars();
        }
        var copy = car.m_GOBoxPhysics!.transform;
        float yaw = copy.eulerAngles.Y;
        int horns = 0;
        for (int frame = 1; frame <= 29; frame++)
        {
            Follow(car, water);
            var before = copy.position;
            int source = M.m_WhichAudioSource;
            M.UpdateCars();
            if (source != M.m_WhichAudioSource) horns++;
            Assert.Equal(before.Z + 0.3f, copy.position.Z, 0.001f);
            Assert.Equal(Ground + CarKit.Height, copy.position.Y, 0.01f);
            Assert.Equal(copy.position, At(car));
            Assert.Equal(copy.rotation, car.m_GO!.transform.rotation);
        }
        float turned = MathF.Abs(Rotations.Wrap360(copy.eulerAngles.Y - yaw + 180f) - 180f);
        Assert.Equal(29 * 0.3f * car.m_WaterPushRotationStrength, turned, 0.01f);
        // A horn every 300 ms (9 frames of 33.3 ms) after the one of the push.
        Assert.Equal(3, horns);
        Assert.Contains(car, M.m_Cars);
        Follow(car, water);
        M.UpdateCars();
        Assert.DoesNotContain(car, M.m_Cars);
        Assert.False(M.IsACarPushed());
        Assert.True(M.m_bCarSweptAway);
    }

    [Fact]
    public void The_car_behind_waits_while_the_car_ahead_is_near_and_goes_once_its_waits_add_up_past_the_limit()
    {
        M.m_CarDistanceToOtherCar = 30f;
        M.m_CarsDistanceBetweenMin = M.m_CarsDistanceBetweenMax = 40f;
        M.m_CarsDistanceProb1 = M.m_CarsDistanceProb2 = 1f;
        CarKit.UseRoads(M, m_Road0, new List<SceneObject?>());
        M.UpdateCars();
        var ahead = Assert.Single(M.m_Cars);
        for (int i = 0; i < 90 && M.m_Cars.Count < 2; i++) M.UpdateCars();
        var behind = M.m_Cars[1];
        Assert.Same(ahead, behind.m_NextCar);

        // The car ahead stops (the water holds it on its copy), and the car behind closes up and waits.
        ahead.m_bPushed = true;
        ahead.m_GOBoxPhysics!.transform.position = At(ahead);
        M.m_CarsMaxItersPushedDelete = 100000f;
        for (int i = 0; i < 60; i++) M.UpdateCars();
        Assert.True(VectorMath.HorizontalDistance(At(ahead), At(behind)) < 30f);
        float waited = behind.m_ItersWait;
        var standing = At(behind);
        M.UpdateCars();
        Assert.Equal(standing, At(behind));
        Assert.Equal(waited + 1000f / 30f, behind.m_ItersWait, 0.01f);

        // With the limit at 100 ms, a car that waited 60 ms before goes in the frame its second wait passes it.
        M.m_CarsMaxItersPushedDelete = 100f;
        ahead.m_ItersPushed = 0f;
        behind.m_ItersWait = 60f;
        M.UpdateCars();
        Assert.Contains(behind, M.m_Cars);
        M.UpdateCars();
        Assert.DoesNotContain(behind, M.m_Cars);
        Assert.Null(ahead.m_PrevCar);
        Assert.False(ahead.m_bPrevCar);
    }

    [Fact]
    public void A_car_goes_at_its_roads_end_and_a_new_one_enters_at_the_start_once_the_last_is_its_gap_away()
    {
        M.m_CarsDistanceBetweenMin = M.m_CarsDistanceBetweenMax = 100f;
        M.m_CarsDistanceProb1 = M.m_CarsDistanceProb2 = 1f;
        var first = DriveOne();
        var start = m_Road0[1]!.transform.position;
        Assert.Equal(new Vector3(20f, 1.7f * CarKit.Height, 20f), first.m_GOBoxPhysics!.transform.localScale);
        Assert.Equal(Vector3.UnitX, first.m_Velo);

        int frames = 0;
        while (M.m_Cars.Count == 1 && frames++ < 400) M.UpdateCars();
        var second = M.m_Cars[1];
        // It entered in the frame the first car got its gap from the start.
        Assert.InRange(Vector3.Distance(At(first), start), 100f, 101f);
        Assert.Equal(start, At(second));
        Assert.Same(first, second.m_NextCar);
        Assert.Same(second, first.m_PrevCar);

        while (M.m_Cars.Contains(first) && frames++ < 3000) M.UpdateCars();
        Assert.DoesNotContain(first, M.m_Cars);
        // It went on reaching its last segment, n − 2: past the road's last marker but one.
        Assert.True(At(first).X > m_Road0[^3]!.transform.position.X);
        Assert.Null(second.m_NextCar);
    }

    [Fact]
    public void The_motor_plays_by_the_nearest_cars_distance_from_the_screens_middle_and_stops_without_cars()
    {
        var loop = SceneManager.CreateObject("AudioSourceLoop").AddComponent<AudioSource>();
        M.m_AudioSourceLoop = loop;
        M.m_AudioClipCarMotor = TestClips.Steady("motor", 2f);
        var car = DriveOne();
        // 750 pixels from the middle with the fade starting at 500 and 500 long: half the motor's volume.
        var middle = new Vector2(M.m_ScreenWidth / 2f, M.m_ScreenHeight / 2f);
        var ray = M.ScreenRay(middle + new Vector2(750f, 0f));
        var place = ray.origin + ray.direction * ((ray.origin.Y - Ground) / -ray.direction.Y);
        foreach (var marker in m_Road0) marker!.transform.position = place;
        car.m_GO!.transform.position = place;
        M.UpdateCars();
        Assert.Same(M.m_AudioClipCarMotor, loop.clip);
        Assert.Equal(M.m_AudioVolume * M.m_AudioCarVolume * 0.5f, loop.volume, 0.02f);

        M.ResetCars();
        CarKit.UseRoads(M, new List<SceneObject?>(), new List<SceneObject?>());
        M.UpdateCars();
        Assert.False(loop.isPlaying);
    }

    [Fact]
    public void On_a_bridge_deck_a_car_keeps_to_the_roads_heights_and_in_the_open_to_the_ground()
    {
        // A deck 12 over the ground from marker 4 to marker 10.
        for (int i = 4; i <= 10; i++)
        {
            m_Road0[i]!.transform.position += new Vector3(0f, 12f, 0f);
            CarKit.Flags(m_Road0[i]).m_bTunnel = i < 10;
        }
        var car = DriveOne();
        var heights = new List<(float x, float y)>();
        for (int i = 0; i < 500 && At(car).X < 260f; i++)
        {
            M.UpdateCars();
            heights.Add((At(car).X, At(car).Y));
        }
        Assert.All(heights.Where(h => h.x < 95f), h => Assert.Equal(Ground + CarKit.Height, h.y, 0.01f));
        // On the deck the road's curve lifts a little past the markers' height after the step up to it.
        Assert.All(heights.Where(h => h.x > 110f && h.x < 190f), h => Assert.Equal(Ground + 12f + CarKit.Height, h.y, 0.7f));
        Assert.All(heights.Where(h => h.x > 225f), h => Assert.Equal(Ground + CarKit.Height, h.y, 0.01f));
        Assert.Equal(0f, car.m_ItersWait);
    }

    [Fact]
    public void The_reset_takes_every_car_off_puts_the_kids_back_and_the_roads_fill_again_from_their_starts()
    {
        M.CreateCars();
        var cars = M.m_Cars.ToList();
        Assert.NotEmpty(cars);
        M.m_bCarSweptAway = true;
        var calls = TestGame.Trace(M.ResetCars);
        Assert.Contains("ResetKidPlaying", calls);
        Assert.Empty(M.m_Cars);
        Assert.True(M.m_bCarsCreated);
        Assert.False(M.m_bCarSweptAway);

        M.UpdateCars();
        Assert.Equal(new[] { m_Road0[1]!.transform.position, m_Road1[1]!.transform.position }, M.m_Cars.Select(At));
    }

    /// <summary>Two pushed cars' copies meet: the knock sounds for a car on screen when they come together faster than the limit.</summary>
    [Theory]
    [InlineData(12f, true, 1)]
    [InlineData(8f, true, 0)]
    [InlineData(12f, false, 0)]
    public void A_carried_car_knocks_when_it_runs_hard_into_another(float closing, bool onScreen, int knocks)
    {
        M.m_AudioClipImpact1 = TestClips.Steady("knock", 1f);
        Car Carried(Vector3 at)
        {
            var car = new Car { m_bOnScreen = onScreen, m_bPushed = true };
            var copy = M.gameObject.scene!.Instantiate(M.m_CarBoxPhysics!);
            copy.GetComponent<CarPhysicsCollider>()!.m_Manager = M;
            copy.GetComponent<CarPhysicsCollider>()!.m_Car = car;
            copy.transform.position = at;
            copy.SetActive(true);
            car.m_GOBoxPhysics = copy;
            return car;
        }
        var a = Carried(new Vector3(200f, 130f, 100f));
        var b = Carried(new Vector3(220f, 130f, 100f));
        BodyContacts.Step(M.gameObject.scene!, 0.1f);
        int sounds = M.m_WhichAudioSource;
        for (int i = 0; i < 10; i++)
        {
            b.m_GOBoxPhysics!.transform.position -= new Vector3(0.1f * closing, 0f, 0f);
            BodyContacts.Step(M.gameObject.scene!, 0.1f);
        }
        // Each of the two copies hears the meeting.
        Assert.Equal(2 * knocks, (M.m_WhichAudioSource - sounds + 10) % 10);
    }

    [Fact]
    public void The_markers_that_ask_for_it_come_onto_the_ground_and_each_driven_segment_knows_its_length()
    {
        var road = CarKit.Road(new[] { new Vector3(50f, 400f, 50f), new(100f, 400f, 50f), new(150f, 400f, 90f), new(200f, 90f, 90f), new(900f, 400f, 90f) });
        CarKit.Flags(road[2]).m_bSetOntoGround = false;
        CarKit.Flags(road[2]).m_bTunnel = true;
        CarKit.UseRoads(M, road, new List<SceneObject?>());
        M.BringWaypointsToGround();
        // Past the terrain (x 900) the ray finds nothing and the marker keeps its height.
        Assert.Equal(new[] { Ground, Ground, 400f, Ground, 400f }, road.Select(r => r!.transform.position.Y), new FloatTolerance(0.01f));

        M.UpdateCarWaypointDistances();
        var p = road.Select(r => r!.transform.position).ToArray();
        Assert.Equal(Vector3.Distance(p[2], p[3]), CarKit.Flags(road[2]).m_Distance, 0.001f);
        // Along the curve: longer than the chord, about as long as the bend's arc.
        float curve = CarKit.Flags(road[1]).m_Distance, chord = Vector3.Distance(p[1], p[2]);
        Assert.InRange(curve, chord * 1.0001f, chord * 1.2f);
        Assert.Equal(0f, CarKit.Flags(road[0]).m_Distance);
        Assert.Equal(0f, CarKit.Flags(road[3]).m_Distance);
    }

    private sealed class FloatTolerance(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
        public int GetHashCode(float f) => 0;
    }
}
