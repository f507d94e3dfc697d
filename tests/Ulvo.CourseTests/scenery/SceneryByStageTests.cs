using Ulvo.CourseBuilder;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>The default course's scenery as the view goes down the course and back up, headless.</summary>
public class SceneryByStageTests
{
    private static bool HasMesh(SceneObject? o) => o?.GetComponent<MeshFilter>()?.sharedMesh != null && o.GetComponent<MeshRenderer>() != null;

    private static int PlantsWithMeshes(Manager m) =>
        m.m_Flowers.Count(f => HasMesh(f.m_RotationGO)) + m.m_Bushes.Count(b => HasMesh(b.m_RotationGO))
        + m.m_Trees.Count(t => HasMesh(t.m_RotationGO) && HasMesh(t.m_RotationGO2));

    private static int PlantCount(Manager m) => m.m_Flowers.Count + m.m_Bushes.Count + m.m_Trees.Count;

    /// <summary>
    /// Down the course from stage 5 to the sea and back: the plants get their meshes from stage 6 on and lose them
    /// above it, the stones only in stages 9 to 11, the town's buildings arrive once; every mesh is one of a few
    /// shared ones, and on the way back the scene holds as many objects as on the way down plus the buildings.
    /// </summary>
    [Fact]
    public void Scenery_follows_the_stage_down_the_course_and_back_without_growing()
    {
        using var data = new TempDir();
        using var host = DefaultCourse.StartPastIntro(data.Path, out var m);
        Assert.True(m.m_Flowers.Count > 1000 && m.m_Bushes.Count > 500 && m.m_Trees.Count > 1000 && m.m_Stones.Count > 20,
            $"the course ships its lists: {m.m_Flowers.Count} flowers, {m.m_Bushes.Count} bushes, {m.m_Trees.Count} trees, {m.m_Stones.Count} stones");
        var seen = new List<(int stage, int objects, int plantMeshes, int stoneMeshes, bool buildings)>();
        // The ground shadows' pool grows to the most pages in view at once (ShadowPoolTests checks it): its objects
        // are left out of the count.
        static Mesh? MeshOf(SceneObject? o) => o!.GetComponent<MeshFilter>()?.sharedMesh;
        var flowerMeshes = new HashSet<Mesh>();
        var crownsByType = new Dictionary<int, HashSet<Mesh>>();
        void Note()
        {
            seen.Add((m.m_CurrentStage, host.Scene.Objects.Count - m.ShadowPagesMade, PlantsWithMeshes(m),
                m.m_StonesGOs.Count(HasMesh), m.m_TownBuildingsInstance != null));
            if (m.m_CurrentStage < 6) return;
            foreach (var f in m.m_Flowers) if (MeshOf(f.m_RotationGO) is { } mesh) flowerMeshes.Add(mesh);
            foreach (var t in m.m_Trees)
                if (MeshOf(t.m_RotationGO) is { } crown) (crownsByType.TryGetValue(t.m_Type, out var set) ? set : crownsByType[t.m_Type] = new()).Add(crown);
        }
        var pan = new CoursePan(host, m, CentreLineSpline.X, CourseFrame.PlaneY, afterFrame: () =>
        {
            if (!m.m_bSwitchStage) Note();
        });

        pan.Run(16500f, -10800f, 120f).Run(-10800f, 16500f, 120f);

        Assert.Contains(5, pan.Stages);
        Assert.Contains(18, pan.Stages);
        foreach (var s in seen)
        {
            Assert.Equal(s.stage >= 6 ? PlantCount(m) : 0, s.plantMeshes);
            Assert.Equal(s.stage is >= 9 and <= 11 ? m.m_Stones.Count : 0, s.stoneMeshes);
        }
        Assert.True(m.m_bWaterMillSet);
        // Meshes are shared, all the way down and back: every flower draws the one flower mesh, every tree one of
        // its type's few crowns.
        Assert.Single(flowerMeshes);
        Assert.Contains(Manager.VineTreeType, crownsByType.Keys);
        Assert.All(crownsByType, type => Assert.True(type.Value.Count <= m.m_NrTreeTypes, $"{type.Value.Count} crowns of tree type {type.Key}"));

        var town = m.m_TownBuildingsInstance!;
        static int Objects(SceneObject? o) => o?.GetComponentsInChildren<Transform>(includeInactive: true).Count ?? 0;
        // The buildings and the sea's pieces arrive once and stay for the run.
        int added = Objects(town) + town.GetComponentsInChildren<LevelObject>(includeInactive: true)
            .Sum(lo => Objects(lo.m_HouseFoundation) + Objects(lo.m_CollisionCopy)) + Objects(m.m_OceansInstance);
        // The lavender fields are planted the first time their meshes are made, and stay.
        added += m.m_Lavenders.Sum(l => Objects(l.gameObject));
        // The cars fill their roads on the first visit of the streets and wait there, out of the streets, for the view's return.
        added += m.m_Cars.Sum(c => Objects(c.m_GO) + Objects(c.m_GOBoxPhysics));
        var before = seen.First(s => s.stage == 6 && !s.buildings).objects;
        var after = seen.Last(s => s.stage == 6).objects;
        Assert.Equal(before + added, after);
        Assert.Equal(5, seen[^1].stage);
    }
}
