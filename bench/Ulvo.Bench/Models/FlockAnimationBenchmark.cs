using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ulvo.Platform;

namespace Ulvo.Bench.Models;

/// <summary>
/// The generated creatures' share of a headless frame: the 21 sheep of the pen, each with its one shown pose playing,
/// and the flying bird flapping, on an otherwise empty scene; and the cost of building one sheep from its model.
/// </summary>
[MemoryDiagnoser]
public class FlockAnimationBenchmark
{
    private const int Sheep = 21;

    private BenchHost m_Bench = null!;
    private Model m_Sheep = null!;
    private Scene m_Scratch = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_Bench = new BenchHost(BenchFolder.GeneratedAssets());
        SceneManager.RegisterBuilder("Flock", () => new Scene("Flock"));
        m_Bench.Host.LoadScene("Flock");
        m_Sheep = Resources.Load<Model>("Models/Sheep") ?? throw new InvalidOperationException("no generated sheep; build src/Ulvo first");
        for (int i = 0; i < Sheep; i++)
            m_Sheep.Instantiate(m_Bench.Host.Scene, "Sheep" + i).transform.position = new Vector3(i * 12f, 0f, 0f);
        Resources.Load<Model>("Models/Bird/BirdFlying")!.Instantiate(m_Bench.Host.Scene, "MeshFlying");
        m_Bench.Host.Step();
        m_Scratch = new Scene("Scratch");
    }

    [Benchmark]
    public void FlockFrame() => m_Bench.Host.Step();

    [Benchmark]
    public SceneObject InstantiateSheep()
    {
        if (m_Scratch.Objects.Count > 1000) m_Scratch = new Scene("Scratch");
        return m_Sheep.Instantiate(m_Scratch);
    }

    [GlobalCleanup]
    public void Cleanup() => m_Bench.Dispose();
}
