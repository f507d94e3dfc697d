/*
 * Prints the shadow state of the particle pages at up to five house foundations, 20 steps after a
 * start at stage 16. It asserts nothing, so only an exception makes it fail.
 */
using System.Numerics;
using Ulvo.Tests.Support;
namespace Ulvo.Tests.Scenery;
public sealed class ScratchTests
{
    [Fact]
    public void Scratch()
    {
        using var data = new TempDir();
        // Set before Start, which already loads the scene and runs a frame.
        Manager.s_StartStage = 16;
        using var host = DefaultCourse.Start(data.Path, out var m);
        for (int i = 0; i < 20; i++) host.Step();
        foreach (var lo in m.m_LevelObjects.Where(l => l.m_bHouseFoundation).Take(5))
        {
            var page = m.GetParticlePage(lo.m_Position);
            Console.WriteLine($"house {lo.gameObject.name} at {lo.transform.position} mesh {lo.m_MeshGO?.name} spot {lo.m_bShadowSpot} r {lo.m_ShadowSpotOuterRadius} page has {page?.m_bHasShadows} created {page?.m_bShadowsCreated} inview {page?.m_bInView} n {page?.m_MeshShadows?.drawCount} list {page?.m_GOsShadows?.Count}");
        }
    }
}
