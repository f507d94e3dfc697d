using BenchmarkDotNet.Attributes;

namespace Ulvo.Bench.Creatures;

/// <summary>
/// The cars' step on the default course with both roads full: a start at stage 13 (the view in the streets), the
/// roads filled again at the shortest gaps the entering cars keep too, so every road carries as many cars as it
/// can. Each call is one frame of the cars: they drive on, leave at the roads' ends and enter at their starts, so
/// the roads stay full. With <see cref="Water"/> the streets' water lies across the upper road, where the
/// cars test for it every frame.
/// </summary>
[MemoryDiagnoser]
public class CarStepBenchmark
{
    private BenchHost m_Bench = null!;
    private Manager m_M = null!;

    [Params(false, true)]
    public bool Water { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Manager.s_StartStage = 13;
        m_Bench = BenchHost.WithDefaultCourse(new Ulvo.Platform.HeadlessBackend(1280, 720));
        m_Bench.Host.Step();
        m_M = m_Bench.Host.Scene.FindAllOfType<Manager>().Single();
        for (int i = 0; i < 5; i++) m_Bench.Host.Step();
        m_M.m_CarsDistanceBetweenMin = m_M.m_CarsDistanceBetweenMin_2 = m_M.m_CarsDistanceBetweenMin_3 = 40f;
        m_M.m_CarsDistanceBetweenMax = m_M.m_CarsDistanceBetweenMax_2 = m_M.m_CarsDistanceBetweenMax_3 = 40f;
        m_M.CreateCars();
        if (Water) LayWaterAcrossUpperRoad();
        for (int i = 0; i < 300; i++) m_M.UpdateCars();
        Console.WriteLine($"// {m_M.m_Cars.Count} cars on the two roads, {m_M.m_Cars.Count(c => c.m_bPushed)} pushed");
    }

    /// <summary>
    /// Still water across the upper road's middle, away from its lanes' cars (so none is pushed off and the roads
    /// stay full), but within the 3 × 3 water-map pages every car there scans.
    /// </summary>
    private void LayWaterAcrossUpperRoad()
    {
        var road = Ulvo.CourseBuilder.RoadBridge.Upper;
        for (int i = 0; i < 600; i++)
        {
            var w = Ulvo.CourseBuilder.CourseFrame.CourseToWorld(road.CentreX - 250f + i * 0.8f, road.RoadZ + 60f + (i % 7) * 3f);
            float y = m_M.GetTerrainHeightSmoothed(new System.Numerics.Vector3(w.X, 0f, w.Y));
            m_M.AddWaterParticle(w.X, y + m_M.m_WaterHeightAboveGround, w.Y, onGround: true, 0f, 0f, 0f);
        }
    }

    [Benchmark]
    public void CarStep() => m_M.UpdateCars();

    [GlobalCleanup]
    public void Cleanup() => m_Bench.Dispose();
}
