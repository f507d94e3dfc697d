using System.Globalization;
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// The water of the quick-save: every page of the water map, columns outer, with its activity and recording
// state, its border gates and its particles with their trail. Little-endian, no header: the file fits only a
// map of the size that wrote it, so a reader checks that the records fill the file exactly.
public partial class Manager
{
    public const string WaterFileName = "/water.txt";

    /// <summary>Bytes of a page's fixed part with water, of one gate and of one particle.</summary>
    public const int WaterPageBytes = 17, WaterGateBytes = 32, WaterParticleBytes = 639;

    /// <summary>The most bytes a water file may hold: far more than the particle limit ever fills.</summary>
    private const long MaxWaterFileBytes = 1L << 30;

    /// <summary>A particle or gate coordinate this far out is damage, not water.</summary>
    private const float MaxWaterCoordinate = 1e7f;

    /// <summary>Writes the whole map through a temporary file; false (and logged) when it could not be written.</summary>
    public bool SaveWater()
    {
        CallTrace.Mark();
        try
        {
            AtomicFile.WriteAllBytes(DataFolder.File(WaterFileName), WaterFileBytes());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.Log("Error in saving water");
            DebugLog.LogError($"'{WaterFileName}' could not be written: {e.Message}");
            return false;
        }
    }

    /// <summary>The water file's content for the current map.</summary>
    internal byte[] WaterFileBytes()
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true))
            foreach (var page in WaterPagesInFileOrder()) WriteWaterPage(writer, page);
        return stream.ToArray();
    }

    /// <summary>
    /// Restores the water of the quick-save. The file is checked whole before any page changes: a missing, short
    /// or damaged file (values that are not numbers or lie far off the map included) is logged and read as no
    /// water, so a resume never shows half a save.
    /// </summary>
    public void LoadWater()
    {
        CallTrace.Mark();
        var path = DataFolder.File(WaterFileName);
        var bytes = FileReads.ReadAll(path, MaxWaterFileBytes, out var fault);
        if (bytes == null)
        {
            DebugLog.Log("Error in loading water");
            DebugLog.LogWarning($"'{path}' {fault ?? "does not exist"}; the run starts without water.");
            return;
        }
        try { ReadWaterFile(bytes, apply: false); }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException)
        {
            DebugLog.Log("Error in loading water");
            DebugLog.LogWarning($"'{path}' is damaged ({e.Message}); the run starts without water.");
            return;
        }
        DebugLog.Log("Loading water LoadWater m_ParticlePagesActive count before: "
            + m_ParticlePagesActive.Count.ToString(CultureInfo.InvariantCulture));
        m_ParticlePagesActive = new List<ParticlePage>();
        m_bNoPageInViewOffLoadedGround = false;
        ReadWaterFile(bytes, apply: true);
    }

    private IEnumerable<ParticlePage> WaterPagesInFileOrder()
    {
        int size = m_WaterParticlesOffscreenMapSize;
        for (int i = 0; i < size; i++)
        for (int j = 0; j < size; j++)
            yield return m_WaterParticlesOffscreenMap[i, j];
    }

    private static void WriteWaterPage(BinaryWriter w, ParticlePage page)
    {
        w.Write(page.m_Particles != null);
        if (page.m_Particles == null) return;
        w.Write(page.m_Timer);
        w.Write(page.m_bInView);
        w.Write(page.m_bActive);
        w.Write(page.m_bRecorded);
        w.Write(page.m_RecordingId);
        w.Write(page.m_GateCounts != null);
        if (page.m_GateCounts != null)
            for (int k = 0; k < ParticlePage.GateCount; k++)
            {
                w.Write(page.m_GateTimers![k]);
                w.Write(page.m_GateCounts[k]);
                WriteVector3(w, page.m_GateVelos![k]);
                WriteVector3(w, page.m_GateNewPositions![k]);
            }
        w.Write(page.m_Particles.Count);
        foreach (var p in page.m_Particles)
        {
            w.Write(p.m_bOnGround);
            w.Write(p.m_bInLake);
            WriteVector3(w, p.m_PrevPosition);
            WriteVector3(w, p.m_Position);
            w.Write(p.m_ScreenPosX);
            w.Write(p.m_ScreenPosY);
            w.Write(p.m_bPrevPositionsLoopMade);
            foreach (var v in p.m_PrevPositionsOnGround) WriteVector3(w, v);
            w.Write(p.m_PrevPositionsIter);
        }
    }

    /// <summary>
    /// Walks the file's records. Without <paramref name="apply"/> it only checks them (throwing on a fault);
    /// with it, the checked file goes into the pages.
    /// </summary>
    private void ReadWaterFile(byte[] bytes, bool apply)
    {
        using var r = new BinaryReader(new MemoryStream(bytes, writable: false));
        var scratch = new WaterParticle();
        foreach (var page in WaterPagesInFileOrder())
        {
            if (!ReadFlag(r)) continue;
            int timer = r.ReadInt32();
            bool inView = ReadFlag(r), active = ReadFlag(r), recorded = ReadFlag(r);
            int recordingId = r.ReadInt32();
            bool hasGates = ReadFlag(r);
            if (apply)
            {
                page.m_Timer = timer;
                page.m_bInView = inView;
                page.m_bActive = active;
                page.m_bRecorded = recorded;
                page.m_RecordingId = recordingId;
                if (hasGates) page.InitGates();
            }
            if (hasGates)
                for (int k = 0; k < ParticlePage.GateCount; k++)
                {
                    int gateTimer = r.ReadInt32(), gateCount = r.ReadInt32();
                    var velocity = ReadWaterVector(r);
                    var position = ReadWaterVector(r);
                    if (!apply) continue;
                    page.m_GateTimers![k] = gateTimer;
                    page.m_GateCounts![k] = gateCount;
                    page.m_GateVelos![k] = velocity;
                    page.m_GateNewPositions![k] = position;
                }
            int count = r.ReadInt32();
            long left = r.BaseStream.Length - r.BaseStream.Position;
            if (count < 0 || (long)count * WaterParticleBytes > left)
                throw new InvalidDataException(FormattableString.Invariant($"page [{page.m_X}, {page.m_Y}] counts {count} particles"));
            if (apply) page.m_Particles ??= new List<WaterParticle>();
            for (int n = 0; n < count; n++)
            {
                var particle = scratch;
                if (apply)
                {
                    // The random draws come in the order of a newly emitted particle, so a loaded one looks like any other.
                    particle = NewParticle();
                    particle.m_LineScale = GameRandom.Range(0f, 1f);
                    page.AddParticle(particle);
                }
                ReadParticle(r, particle);
            }
            if (!apply) continue;
            if (active)
            {
                page.AddAllParticlesToTiles();
                m_ParticlePagesActive.Add(page);
            }
            if (inView) page.CreateShadows();
        }
        if (r.BaseStream.Position != r.BaseStream.Length)
            throw new InvalidDataException("bytes past the last page: the file was written for another map size");
    }

    private static void ReadParticle(BinaryReader r, WaterParticle p)
    {
        p.m_bOnGround = ReadFlag(r);
        p.m_bInLake = ReadFlag(r);
        p.m_PrevPosition = ReadWaterVector(r);
        p.m_Position = ReadWaterVector(r);
        p.m_ScreenPosX = ReadWaterFloat(r);
        p.m_ScreenPosY = ReadWaterFloat(r);
        p.m_bPrevPositionsLoopMade = ReadFlag(r);
        for (int k = 0; k < WaterParticle.RingSize; k++) p.m_PrevPositionsOnGround[k] = ReadWaterVector(r);
        p.m_PrevPositionsIter = r.ReadInt32();
        if ((uint)p.m_PrevPositionsIter >= WaterParticle.RingSize)
            throw new InvalidDataException(FormattableString.Invariant($"trail index {p.m_PrevPositionsIter}"));
        p.m_Velo = p.m_Position - p.m_PrevPosition;
    }

    /// <summary>The writer stores flags as 0 or 1; any other byte means the records are out of step.</summary>
    private static bool ReadFlag(BinaryReader r)
    {
        byte b = r.ReadByte();
        if (b > 1) throw new InvalidDataException(FormattableString.Invariant($"flag byte {b} at {r.BaseStream.Position - 1}"));
        return b == 1;
    }

    private static Vector3 ReadWaterVector(BinaryReader r) => new(ReadWaterFloat(r), ReadWaterFloat(r), ReadWaterFloat(r));

    /// <summary>A stored coordinate; one that is not a number or lies far off any map means the file is damaged.</summary>
    private static float ReadWaterFloat(BinaryReader r)
    {
        float v = r.ReadSingle();
        if (!(MathF.Abs(v) <= MaxWaterCoordinate))
            throw new InvalidDataException(FormattableString.Invariant($"value {v} at {r.BaseStream.Position - 4}"));
        return v;
    }

    private static void WriteVector3(BinaryWriter w, Vector3 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
    }
}
