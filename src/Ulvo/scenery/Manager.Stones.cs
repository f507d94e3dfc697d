using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// Stones and the dam wall, built from numbers at run time. A stone is a lumpy stack of rings whose size grows
// with its type, with a skirt below its base and a jitter on every vertex; every stone gets a mesh of its own
// (a fresh shape each time its stages are entered) and a mesh collider. These procedural stones are scenery
// only: the boulders the kayaks steer round are level objects of the scene with collision (RiverBoulder_N).
// The dam is an open arc of wall with a flat band along its top, built once on its marker; the lake behind it
// rises in the water's dam update.
public partial class Manager
{
    public float m_StonesSizeMin = 1f, m_StonesSizeMax = 1f;

    /// <summary>Radius growth of the first ring over the base, and its increase per segment after that.</summary>
    public float m_StonesSizeAdd, m_StonesSizeAdd2;

    public float m_StonesSegmentHeightMin = 100f, m_StonesSegmentHeightMax = 100f;

    /// <summary>Spacing of the last two rings and the apex's height over the top ring.</summary>
    public float m_StonesSegmentHeightLast = 100f;

    /// <summary>Vertices per ring, drawn from [min, max).</summary>
    public int m_StonesNrSidesMin = 6, m_StonesNrSidesMax = 6;

    /// <summary>The angle step is 360 / this: a ring with fewer vertices stays open, one with more wraps past its start.</summary>
    public int m_StonesNrSides2 = 6;

    public int m_StonesNrSegments = 6;
    public float m_StonesRandomVertOffsetX, m_StonesRandomVertOffsetY;

    /// <summary>Range of the drift of the ring centres, which leans the stone.</summary>
    public float m_StonesSegmentsMoveDir;

    /// <summary>Height of the base ring, and how far the dam's wall reaches over its height.</summary>
    public float m_StonesOffsetY;

    /// <summary>Height of the skirt ring relative to the base ring.</summary>
    public float m_StonesOffsetYPrev;

    public Material? m_StonesMaterial;

    internal bool m_bStonesCreated;

    /// <summary>The dam's marker; the wall is built in its local space.</summary>
    public SceneObject? m_DamPosition;
    public Material? m_MaterialDam;

    /// <summary>Points along the arc, and the angle between neighbours in degrees.</summary>
    public int m_DamNrSides = 10;
    public float m_DamAngleSide = 5f;

    /// <summary>Radius of the wall's inner face, and the width of the band along its top.</summary>
    public float m_DamSizeSide = 10f, m_DamWidth = 10f;

    /// <summary>The wall runs from this far below the marker to this far (plus the stones' base height) above it.</summary>
    public float m_DamHeight = 10f;

    /// <summary>A new mesh for a stone of <paramref name="type"/>; larger types are larger and lumpier, never taller at the apex.</summary>
    public Mesh CreateMeshStone(int type)
    {
        float size = GameRandom.Range(m_StonesSizeMin, m_StonesSizeMax);
        float spacing = GameRandom.Range(m_StonesSegmentHeightMin, m_StonesSegmentHeightMax);
        int sides = Math.Max(0, GameRandom.Range(m_StonesNrSidesMin, m_StonesNrSidesMax));

        float k = 1f + 0.05f * type;
        float radius = size * k, jitterX = m_StonesRandomVertOffsetX * k, jitterY = m_StonesRandomVertOffsetY * k;
        float step = 360f / m_StonesNrSides2;
        float scaledSpacing = spacing * k;

        var quads = new QuadMeshBuilder();
        var lower = new Vector3[sides];
        for (int i = 0; i < sides; i++) lower[i] = JitteredRingPoint(0f, m_StonesOffsetY, 0f, radius, i, step, jitterX, jitterY);

        float moveX = Jitter(m_StonesSegmentsMoveDir), moveZ = Jitter(m_StonesSegmentsMoveDir);
        float ringRadius = m_StonesSizeAdd + radius;
        var upper = new Vector3[sides];
        for (int i = 0; i < sides; i++) upper[i] = JitteredRingPoint(moveX, m_StonesOffsetY + scaledSpacing, moveZ, ringRadius, i, step, jitterX, jitterY);

        var skirtLift = new Vector3(0f, m_StonesOffsetYPrev, 0f);
        for (int i = 0; i < sides; i++)
        {
            int j = (i + 1) % sides;
            AddEdgeNormalQuad(quads, lower[i] + skirtLift, lower[j] + skirtLift, lower[i], lower[j]);
        }

        float growth = m_StonesSizeAdd, centreX = 2f * moveX, centreZ = 2f * moveZ;
        for (int s = 0; s < m_StonesNrSegments; s++)
        {
            for (int i = 0; i < sides; i++)
            {
                int j = (i + 1) % sides;
                AddEdgeNormalQuad(quads, lower[i], lower[j], upper[i], upper[j]);
            }
            (lower, upper) = (upper, lower);
            growth += m_StonesSizeAdd2;
            ringRadius += growth;
            // The last two rings keep their own spacing; the ring made in the last segment is not drawn.
            float rise = s < m_StonesNrSegments - 2 ? scaledSpacing : m_StonesSegmentHeightLast;
            for (int i = 0; i < sides; i++) upper[i] = JitteredRingPoint(centreX, lower[i].Y + rise, centreZ, ringRadius, i, step, jitterX, jitterY);
            centreX += moveX;
            centreZ += moveZ;
        }

        float apexX = centreX + Jitter(jitterX), apexZ = centreZ + Jitter(jitterX);
        for (int i = 0; i < sides; i++)
        {
            Vector3 a = lower[i], b = lower[(i + 1) % sides];
            AddEdgeNormalQuad(quads, a, b, new Vector3(apexX, a.Y + m_StonesSegmentHeightLast, apexZ), new Vector3(apexX, b.Y + m_StonesSegmentHeightLast, apexZ));
        }

        var mesh = new Mesh { name = "Stone" };
        quads.WriteTo(mesh);
        return mesh;
    }

    /// <summary>rand(a): uniform in [−a, a].</summary>
    private static float Jitter(float range) => GameRandom.Range(-range, range);

    /// <summary>Ring point <paramref name="i"/> round (x, z) at height y, jittered; the draws are taken as x, z, then y.</summary>
    private static Vector3 JitteredRingPoint(float x, float y, float z, float radius, int i, float step, float jitterX, float jitterY)
    {
        float jx = Jitter(jitterX), jz = Jitter(jitterX), jy = Jitter(jitterY);
        var d = QuadMeshBuilder.RingDirection(i, step);
        return new Vector3(x + radius * d.X + jx, y + jy, z + radius * d.Z + jz);
    }

    private static void AddEdgeNormalQuad(QuadMeshBuilder quads, Vector3 a, Vector3 b, Vector3 c, Vector3 d) =>
        quads.AddQuad(a, b, c, d);

    /// <summary>Gives every stone a mesh of its own, the stone material where it has no renderer yet, and a mesh collider holding the mesh.</summary>
    public void CreateStones()
    {
        CallTrace.Mark();
        m_bStonesCreated = true;
        for (int i = 0; i < m_Stones.Count; i++)
        {
            var stone = m_Stones[i];
            var go = m_StonesGOs[i];
            if (go.GetComponent<MeshRenderer>() == null)
            {
                go.AddComponent<MeshRenderer>().sharedMaterial = m_StonesMaterial;
                go.AddComponent<MeshFilter>();
            }
            var mesh = CreateMeshStone(stone.m_Type);
            (go.GetComponent<MeshFilter>() ?? go.AddComponent<MeshFilter>()).sharedMesh = mesh;
            stone.m_MeshOffset.Y = m_StonesHeightOffset;
            // Stones always carry their collider, whatever the collider switch says.
            var collider = go.GetComponent<MeshCollider>() ?? go.AddComponent<MeshCollider>();
            stone.m_Collider = collider;
            collider.sharedMesh = mesh;
        }
    }

    /// <summary>Builds (or rebuilds in place) the dam's wall on its marker: an open arc of wall with a flat band along its top.</summary>
    public void CreateDam()
    {
        CallTrace.Mark();
        DebugLog.Log("Create Dam");
        if (m_DamPosition == null) return;
        if (m_DamPosition.GetComponent<MeshRenderer>() == null)
        {
            m_DamPosition.AddComponent<MeshRenderer>().sharedMaterial = m_MaterialDam;
            var placeholder = new Mesh { name = "Dam", vertices = new Vector3[4] };
            m_DamPosition.AddComponent<MeshFilter>().sharedMesh = placeholder;
        }
        var filter = m_DamPosition.GetComponent<MeshFilter>() ?? m_DamPosition.AddComponent<MeshFilter>();
        var mesh = filter.sharedMesh ??= new Mesh { name = "Dam" };
        BuildDamWall().WriteTo(mesh);
    }

    private QuadMeshBuilder BuildDamWall()
    {
        float inner = m_DamSizeSide, outer = m_DamSizeSide + m_DamWidth;
        float bottom = -m_DamHeight, top = m_DamHeight + m_StonesOffsetY;
        var quads = new QuadMeshBuilder();
        for (int i = 0; i + 1 < m_DamNrSides; i++)
        {
            Vector3 d0 = QuadMeshBuilder.RingDirection(i, m_DamAngleSide), d1 = QuadMeshBuilder.RingDirection(i + 1, m_DamAngleSide);
            Vector3 bottom0 = new(inner * d0.X, bottom, inner * d0.Z), bottom1 = new(inner * d1.X, bottom, inner * d1.Z);
            Vector3 top0 = new(inner * d0.X, top, inner * d0.Z), top1 = new(inner * d1.X, top, inner * d1.Z);
            quads.AddQuad(bottom0, top0, bottom1, top1, QuadMeshBuilder.FaceNormal(bottom0, bottom1, top0));
        }
        for (int i = 0; i + 1 < m_DamNrSides; i++)
        {
            Vector3 d0 = QuadMeshBuilder.RingDirection(i, m_DamAngleSide), d1 = QuadMeshBuilder.RingDirection(i + 1, m_DamAngleSide);
            quads.AddQuad(new Vector3(inner * d0.X, top, inner * d0.Z), new Vector3(outer * d0.X, top, outer * d0.Z),
                new Vector3(inner * d1.X, top, inner * d1.Z), new Vector3(outer * d1.X, top, outer * d1.Z), Vector3.UnitY);
        }
        return quads;
    }
}
