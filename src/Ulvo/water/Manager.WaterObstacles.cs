using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// Water obstacles, tested page by page within the water step: the plain walls of stone walls and building
// outlines hold the water back, the dry-stone walls hold it until it has pushed a block hard enough to break it,
// and solid level objects push out the particles that got inside them.
public partial class Manager
{
    /// <summary>Look-ahead of the wall test, and the distance a particle is kept from a wall.</summary>
    public float m_WallCollDist = 1f;

    /// <summary>A push must exceed the first to count; a block breaks once its summed push exceeds the second.</summary>
    public float m_WallPushStrengthSnapThresMin, m_WallPushStrengthSnapThres = 3f;

    /// <summary>Share of a block's push left after each step.</summary>
    public float m_PushWallsDec = 0.9f;

    /// <summary>Rounding room of the quick distance test before the exact crossing test decides.</summary>
    private const float LookAheadSlack = 0.001f;

    /// <summary>Below this a decaying push no longer holds a block in the push list.</summary>
    private const float PushForgotten = 0.1f;

    /// <summary>Milliseconds since the last break sound, and the least gap between two.</summary>
    internal float m_WallsSoundTimer;
    public float m_WallsSoundTimerMax = 500f;
    internal int m_SoundNrWalls;

    /// <summary>How far beyond a collider's surface a pushed-out particle is put.</summary>
    public float m_WaterCollisionMoveSpeed;

    /// <summary>The direction a particle inside a collider leaves it by: up the course.</summary>
    private static readonly Vector3 s_ColliderExit = new(-0.70710677f, 0f, 0.70710677f);

    private const float ColliderRayLength = 1000f;

    /// <summary>
    /// The cell of the water that the wall holds back at a point of it: the water is tested against the walls of its
    /// own cell, so a wall near a cell border is filed in the cell before it too, or water there would pass.
    /// </summary>
    private ParticlePage? CellBeforeWall(float x, float z, Wall wall) =>
        GetParticlePage(new Vector3(x - m_WallCollDist * wall.m_WallDir.X, 0f, z - m_WallCollDist * wall.m_WallDir.Y));

    private static void AddOnce(List<ParticlePage> cells, ParticlePage cell)
    {
        if (!cells.Contains(cell)) cells.Add(cell);
    }

    /// <summary>Pushes the first <paramref name="count"/> particles of the page back from its walls and out of its colliders.</summary>
    internal void PushParticlesFromObstacles(ParticlePage page, int count)
    {
        var particles = page.m_Particles!;
        if (page.m_WallsBuildings is { } plain)
            foreach (var wall in plain)
                for (int i = 0; i < count; i++) PushBackFromWall(wall, particles[i], withBlocks: false);
        if (page.m_Walls is { } dryStone)
            foreach (var wall in dryStone)
                for (int i = 0; i < count; i++) PushBackFromWall(wall, particles[i], withBlocks: true);
        if (page.m_GOsColliders is { } colliders)
            foreach (var lo in colliders)
                if (lo.m_bCollisionEnabled && lo.m_Collider != null)
                    for (int i = 0; i < count; i++) PushOutOfCollider(lo, lo.m_Collider, particles[i]);
    }

    /// <summary>
    /// A particle whose look-ahead along the wall's normal crosses the wall (or whose step crossed it) is set back to
    /// the look-ahead's length before it, its ground velocity stopped; at a dry-stone wall the block it meets takes
    /// the push, and an open slot lets it through.
    /// </summary>
    internal void PushBackFromWall(Wall wall, WaterParticle particle, bool withBlocks)
    {
        var p = particle.m_Position;
        var n = wall.m_WallDir;
        // The look-ahead can only cross a wall whose line lies ahead of the particle within its length: most
        // particles of a page are nowhere near most of its walls, and this settles them with two products.
        float ahead = (wall.m_WallStart.X - p.X) * n.X + (wall.m_WallStart.Y - p.Z) * n.Y;
        float qx = 0f, qz = 0f;
        if (ahead >= -LookAheadSlack && ahead <= m_WallCollDist + LookAheadSlack)
        {
            if (!intersectLinesOld(p.X, p.Z, p.X + m_WallCollDist * n.X, p.Z + m_WallCollDist * n.Y,
                    wall.m_WallStart.X, wall.m_WallStart.Y, wall.m_WallEnd.X, wall.m_WallEnd.Y, ref qx, ref qz)) return;
        }
        else if (!(ahead < 0f && SteppedAcross(wall, particle, ref qx, ref qz))) return;
        var q = new Vector2(qx, qz);
        if (withBlocks && wall.m_Walls is { } blocks)
        {
            int k = WallSlot(wall, q, blocks.Count);
            if (k >= 0)
            {
                if (!wall.m_bWalls![k]) return;
                var block = blocks[k];
                if (!block.m_bCollision) wall.m_bWalls[k] = false;
                // The normal points from the water to the wall, so the speed against the wall is along it.
                else PushWallBlock(wall, k, block, particle.m_Velo.X * n.X + particle.m_Velo.Z * n.Y);
            }
        }
        var back = q - m_WallCollDist * n;
        particle.m_Position.X = particle.m_PrevPosition.X = back.X;
        particle.m_Position.Z = particle.m_PrevPosition.Z = back.Y;
        particle.m_Velo.X = particle.m_Velo.Z = 0f;
    }

    /// <summary>
    /// Whether the particle's step ran from the water's side of the wall across it, and where: water faster than the
    /// look-ahead would otherwise pass a wall unseen.
    /// </summary>
    private static bool SteppedAcross(Wall wall, WaterParticle particle, ref float qx, ref float qz)
    {
        var from = particle.m_PrevPosition;
        var to = particle.m_Position;
        var n = wall.m_WallDir;
        if ((wall.m_WallStart.X - from.X) * n.X + (wall.m_WallStart.Y - from.Z) * n.Y < 0f) return false;
        return intersectLinesOld(from.X, from.Z, to.X, to.Z, wall.m_WallStart.X, wall.m_WallStart.Y, wall.m_WallEnd.X, wall.m_WallEnd.Y, ref qx, ref qz);
    }

    /// <summary>
    /// The block slot of a dry-stone wall at the crossing point, or −1 when the wall has no blocks. A wall too short
    /// to divide gives −1 too (the division would give no number), so it acts as a plain wall.
    /// </summary>
    internal static int WallSlot(Wall wall, Vector2 crossing, int blockCount)
    {
        int k = FloatMath.TruncToInt(Vector2.Distance(crossing, wall.m_WallStart) / wall.m_WallDistance * blockCount);
        return k < 0 ? -1 : Math.Min(k, blockCount - 1);
    }

    private void PushWallBlock(Wall wall, int k, LevelObject block, float push)
    {
        if (push > m_WallPushStrengthSnapThresMin) block.m_WallPushStrength += push;
        if (!block.m_bWallPushed)
        {
            m_PushWalls.Add(block);
            block.m_bWallPushed = true;
        }
        if (block.m_WallPushStrength > m_WallPushStrengthSnapThres) BreakWallBlock(wall, k, block);
    }

    /// <summary>Opens the slot: the block and the two on it go, each leaving a piece of debris, and the break is remembered.</summary>
    private void BreakWallBlock(Wall wall, int k, LevelObject block)
    {
        wall.m_bWalls![k] = false;
        m_PushWalls.Remove(block);
        m_WallsPushed.Add(block.m_Index);
        block.m_CollisionCopy?.SetActive(false);
        block.m_bCollision = false;
        if (m_WallsSoundTimer > m_WallsSoundTimerMax)
        {
            PlaySoundWallBreak();
            m_WallsSoundTimer = 0f;
            m_SoundNrWalls++;
        }
        var go = block.gameObject;
        var position = go.transform.position;
        int column = ParticlePageColumn(position.X), row = ParticlePageRow(position.Z);
        if (GetParticlePage(column, row) is { } cell)
        {
            UnfileWallBlock(cell, block, withTopBlocks: true);
            CreateShadowsPage(column, row);
        }
        go.SetActive(false);
        block.m_WallOnTop1?.gameObject.SetActive(false);
        block.m_WallOnTop2?.gameObject.SetActive(false);
        AddWallDebris(block);
        if (block.m_WallOnTop1 != null) AddWallDebris(block.m_WallOnTop1);
        if (block.m_WallOnTop2 != null) AddWallDebris(block.m_WallOnTop2);
    }

    /// <summary>A loose copy of the block where it stood, as large, turned and coloured as its visible box.</summary>
    private void AddWallDebris(LevelObject block)
    {
        var piece = gameObject.scene!.Instantiate(m_WallBlockPhysics);
        piece.SetActive(true);
        var t = piece.transform;
        t.position = block.gameObject.transform.position;
        if (block.m_MeshGO is { } mesh)
        {
            t.localScale = mesh.transform.localScale;
            t.localEulerAngles = mesh.transform.eulerAngles;
            if (mesh.GetComponentInChildren<MeshRenderer>() is { } from && piece.GetComponentInChildren<MeshRenderer>() is { } to)
                to.sharedMaterial = from.sharedMaterial;
        }
        m_ActingWallBlocks.Add(piece);
        m_ActingWallBlocksIters.Add(0);
    }

    /// <summary>
    /// A particle inside the collider leaves it up the course, where that ray leaves the surface, a little beyond
    /// it and stopped. "Inside" is nearer the object's origin than the surface in the particle's direction.
    /// </summary>
    internal void PushOutOfCollider(LevelObject lo, Collider collider, WaterParticle particle)
    {
        var o = lo.transform.position;
        var p = particle.m_Position;
        var toParticle = p - o;
        float h = toParticle.Length();
        if (!(h > 0.00001f)) return;
        var direction = toParticle / h;
        // The surface lies within the collider's box, so a particle at or beyond the ray's exit from the box (or a
        // ray that misses the box) is outside: most particles are settled without the costly ray.
        var box = collider.bounds;
        if (!Bounds.IntersectSlabs(box.min, box.max, o, Vector3.One / direction, ColliderRayLength, out _, out float boxExit)
            || h >= boxExit) return;
        if (!collider.Raycast(new Ray(o, direction), out var surface, ColliderRayLength)) return;
        if (!(h < Vector3.Distance(surface.point, o))) return;
        if (!collider.Raycast(new Ray(p, s_ColliderExit), out var exit, ColliderRayLength)) return;
        // Beyond the exit along the way out: along the way in it could be back inside.
        particle.m_Position = exit.point + s_ColliderExit * m_WaterCollisionMoveSpeed;
        particle.m_Velo = Vector3.Zero;
        particle.m_PrevPosition = particle.m_Position;
        particle.m_bInLake = false;
        particle.m_bMinHeightSet = false;
        particle.m_LakeTimer = 0f;
        if (lo.m_bHandleCollision) CollisionHit(lo.m_CollisionHandleId);
    }

    /// <summary>Lets the push on the wall blocks die away; a block whose push is nearly gone leaves the push list.</summary>
    internal void DecayWallPushes()
    {
        if (m_PushWalls.Count == 0) return;
        foreach (var block in m_PushWalls) block.m_WallPushStrength *= m_PushWallsDec;
        m_PushWalls.RemoveAll(block =>
        {
            if (block.m_WallPushStrength >= PushForgotten) return false;
            block.m_bWallPushed = false;
            return true;
        });
    }
}
