/*
 * Tests saving the water to a file and reading it back, down to the byte layout. Each test fills
 * pages through the fixture, saves, usually clears the water with ResetParticles and then loads,
 * so that whatever is found afterwards came from the file. A page without water takes a single
 * zero byte; one with water adds its state, its gates if it has them, and its particles. Files
 * that are damaged, missing or impossible to write must be logged, and must leave either no water
 * or the earlier file, never a mixture.
 */
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

public sealed class WaterFileTests : IDisposable
{
    private readonly WaterFixture m_W = new((x, z) => 0.1f);
    private Manager M => m_W.M;
    private string FilePath => DataFolder.File(Manager.WaterFileName);
    private int Pages => M.m_WaterParticlesOffscreenMapSize * M.m_WaterParticlesOffscreenMapSize;

    public void Dispose() => m_W.Dispose();

    /// <summary>An active page with gates and three particles with their trails, and an inactive page with an empty list.</summary>
    private (ParticlePage active, ParticlePage empty) FillTwoPages()
    {
        var active = m_W.PageAt(150f, 150f);
        // Nearly every field varies with k, so particles that come back swapped or with shifted
        // fields are noticed.
        for (int k = 0; k < 3; k++)
        {
            var p = m_W.Drop(120f + 10f * k, 130f);
            p.m_PrevPosition = p.m_Position - new Vector3(0.1f * k, 0.2f, 0.3f);
            p.m_bOnGround = k != 1;
            p.m_bInLake = k == 2;
            p.m_ScreenPosX = 10f * k;
            p.m_ScreenPosY = -5f;
            p.m_bPrevPositionsLoopMade = k == 0;
            for (int r = 0; r < WaterParticle.RingSize; r++) p.m_PrevPositionsOnGround[r] = new Vector3(r, k, -r);
            p.m_PrevPositionsIter = 7 + k;
        }
        active.m_bActive = active.m_bInView = active.m_bRecorded = true;
        active.m_Timer = 42;
        active.m_RecordingId = 5;
        // The gate arrays must exist before they are indexed. The first, middle and last of the
        // 100 gates get values, which shows that the whole range is stored.
        active.InitGates();
        active.m_GateTimers![99] = 3;
        active.m_GateCounts![0] = 11;
        active.m_GateVelos![50] = new Vector3(1f, 2f, 3f);
        active.m_GateNewPositions![50] = new Vector3(4f, 5f, 6f);

        var empty = m_W.PageAt(350f, 150f);
        // An empty list is not the same as null: the page is still written as one with water, only
        // without particles.
        empty.m_Particles = new List<WaterParticle>();
        return (active, empty);
    }

    /// <summary>
    /// Every page counts one byte to begin with, so a page with water adds its page size less that
    /// byte: an empty one without gates adds WaterPageBytes - 1.
    /// </summary>
    private static int FileBytes(int pages, params (bool gates, int particles)[] withWater) =>
        pages + withWater.Sum(p => Manager.WaterPageBytes - 1 + (p.gates ? 100 * Manager.WaterGateBytes : 0) + p.particles * Manager.WaterParticleBytes);

    [Fact]
    public void AMapWithoutWaterIsOneZeroBytePerPageAndReadsBackEmpty()
    {
        Assert.True(M.SaveWater());
        Assert.Equal(new byte[Pages], File.ReadAllBytes(FilePath));
        M.LoadWater();
        Assert.Empty(M.m_ParticlePagesActive);
        Assert.All(M.m_WaterParticlesOffscreenMap.Cast<ParticlePage>(), p => Assert.Null(p.m_Particles));
    }

    [Fact]
    public void PagesAndParticlesComeBackWithTheirStoredFields()
    {
        var (active, empty) = FillTwoPages();
        // Taken before the reset, with the rings copied by ToArray so that later writes to the
        // particles' own arrays can't alter the expected values.
        var saved = active.m_Particles!.Select(p => (p.m_bOnGround, p.m_bInLake, p.m_PrevPosition, p.m_Position, p.m_ScreenPosX,
            p.m_ScreenPosY, p.m_bPrevPositionsLoopMade, ring: p.m_PrevPositionsOnGround.ToArray(), p.m_PrevPositionsIter)).ToList();
        Assert.True(M.SaveWater());
        Assert.Equal(FileBytes(Pages, (true, 3), (false, 0)), new FileInfo(FilePath).Length);

        M.ResetParticles();
        M.LoadWater();

        Assert.Equal(new[] { active }, M.m_ParticlePagesActive);
        Assert.Equal((42, true, true, true, 5), (active.m_Timer, active.m_bActive, active.m_bInView, active.m_bRecorded, active.m_RecordingId));
        Assert.Equal((3, 11, new Vector3(1f, 2f, 3f), new Vector3(4f, 5f, 6f)),
            (active.m_GateTimers![99], active.m_GateCounts![0], active.m_GateVelos![50], active.m_GateNewPositions![50]));
        var loaded = active.m_Particles!;
        Assert.Equal(saved.Count, loaded.Count);
        for (int k = 0; k < saved.Count; k++)
        {
            var p = loaded[k];
            // The saved ring stands on both sides because tuples compare arrays by reference; the
            // ring's contents are compared on their own just below.
            Assert.Equal(saved[k], (p.m_bOnGround, p.m_bInLake, p.m_PrevPosition, p.m_Position, p.m_ScreenPosX, p.m_ScreenPosY,
                p.m_bPrevPositionsLoopMade, saved[k].ring, p.m_PrevPositionsIter));
            Assert.Equal(saved[k].ring, p.m_PrevPositionsOnGround);
            // The velocity is rebuilt from the two positions; for the third particle that is about
            // (0.2, 0.2, 0.3).
            Assert.Equal(p.m_Position - p.m_PrevPosition, p.m_Velo);
            // Links are restored along with the values: the particle must know its page and be
            // listed in the map tile for its position.
            Assert.Same(active, p.m_OnPage);
            Assert.Contains(p, M.GetWaterParticleMapTile(M.HashCell(p.m_Position.X), M.HashCell(p.m_Position.Z)).m_WaterLineVertices);
            Assert.InRange(p.m_LineScale, 0f, 1f);
        }

        // The empty list must come back as a list, not as null, and the page must stay out of the
        // active ones.
        Assert.NotNull(empty.m_Particles);
        Assert.Empty(empty.m_Particles!);
        Assert.False(empty.m_bActive);
        Assert.Null(empty.m_GateCounts);
    }

    public static TheoryData<string> Damages() => new()
    {
        "empty", "one byte", "half the pages", "inside a page's state", "inside the gates", "inside a particle", "one byte short",
        "one byte too many", "a flag that is no flag",
    };

    /// <summary>A short, long or damaged file is logged and read as no water at all; nothing is half restored.</summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFileIsLoggedAndReadAsNoWater(string damage)
    {
        var (active, _) = FillTwoPages();
        Assert.True(M.SaveWater());
        var bytes = File.ReadAllBytes(FilePath);
        // Pages are written column by column, and those without water take one byte each, so the
        // page's index is also its offset in the file. This needs the other filled page to come
        // later.
        int activeAt = active.m_X * M.m_WaterParticlesOffscreenMapSize + active.m_Y;
        // The gates start 13 bytes into the page, and 4 more bytes stand between them and the
        // particles. The cuts below rely on these offsets, so a change of layout must be followed
        // here.
        int gatesAt = activeAt + 13, particlesAt = gatesAt + 100 * Manager.WaterGateBytes + 4;
        byte[] damaged = damage switch
        {
            "empty" => Array.Empty<byte>(),
            "one byte" => bytes[..1],
            "half the pages" => bytes[..(Pages / 2)],
            "inside a page's state" => bytes[..(activeAt + 6)],
            "inside the gates" => bytes[..(gatesAt + 1000)],
            "inside a particle" => bytes[..(particlesAt + Manager.WaterParticleBytes + 300)],
            "one byte short" => bytes[..^1],
            "one byte too many" => bytes.Append((byte)0).ToArray(),
            _ => Flag(bytes, activeAt + 5),
        };
        File.WriteAllBytes(FilePath, damaged);
        M.ResetParticles();

        M.LoadWater();

        Assert.True(TerrainFixture.LogHas("Error in loading water"));
        Assert.Empty(M.m_ParticlePagesActive);
        // Pages read before the damage was met must be empty too, which is why every page is
        // checked.
        Assert.All(M.m_WaterParticlesOffscreenMap.Cast<ParticlePage>(), p => Assert.Null(p.m_Particles));
    }

    private static byte[] Flag(byte[] bytes, int at)
    {
        // Works on a copy and leaves the saved bytes as they were; 7 is neither 0 nor 1, so it
        // can't pass for a flag.
        var copy = bytes.ToArray();
        copy[at] = 7;
        return copy;
    }

    [Fact]
    public void AMissingFileIsLoggedAndLeavesTheWaterAlone()
    {
        // File.Delete does not throw when the file isn't there, so the test needs no earlier save.
        File.Delete(FilePath);
        M.LoadWater();
        Assert.True(TerrainFixture.LogHas("Error in loading water"));
        Assert.Empty(M.m_ParticlePagesActive);
    }

    [Fact]
    public void AFailedWriteKeepsThePreviousFileAndIsReported()
    {
        FillTwoPages();
        Assert.True(M.SaveWater());
        var before = File.ReadAllBytes(FilePath);
        // A directory that takes the temporary file's name makes the write fail before the real
        // file is touched.
        Directory.CreateDirectory(FilePath + AtomicFile.TempSuffix);
        try
        {
            // Clearing the water makes the second save differ from the first, so an overwritten
            // file would show in the final comparison.
            M.ResetParticles();
            Assert.False(M.SaveWater());
        }
        finally { Directory.Delete(FilePath + AtomicFile.TempSuffix); }
        Assert.True(TerrainFixture.LogHas("Error in saving water"));
        Assert.Equal(before, File.ReadAllBytes(FilePath));
    }
}
