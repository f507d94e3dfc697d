namespace Ulvo.Bench.Water;

/// <summary>The premise of the water benchmarks: the step simulates as many particles as the limit lets it.</summary>
internal static class ParticleLimit
{
    public static int Simulated(Manager m) => m.m_ParticlePagesActive.Sum(p => p.m_Particles?.Count ?? 0);

    /// <summary>Reports the simulated water and stops a run that is not at the limit: its figures would not be the limit's.</summary>
    public static void Check(Manager m, string when)
    {
        int count = Simulated(m);
        Console.WriteLine($"// {when}: {count} particles simulated");
        if (count < m.m_LimitNrParticles * 9 / 10) throw new InvalidOperationException($"{when}: only {count} particles, not at the limit of {m.m_LimitNrParticles}");
    }
}
