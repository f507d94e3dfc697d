using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// Particle modifier boxes: scene boxes tagged "ParticleModifier", filed in every water-map page their
// footprint covers, so the water step tests a particle only against the boxes of its own page.
public partial class Manager
{
    public const string ParticleModifierTag = "ParticleModifier";

    /// <summary>Spacing of the footprint samples in scale units.</summary>
    private const float ModifierSampleStep = 10f;

    /// <summary>Hides every modifier box and files it, with its box collider, once in each page under its footprint samples.</summary>
    public void InitParticleModifiers()
    {
        CallTrace.Mark();
        var boxes = SceneManager.FindAllWithTag(ParticleModifierTag);
        for (int b = 0; b < boxes.Count; b++)
        {
            var obj = boxes[b];
            obj.SetActive(false);
            var modifier = obj.GetComponent<ParticleModifier>();
            var collider = obj.GetComponent<BoxCollider>();
            if (modifier == null || collider == null) continue;

            var t = obj.transform;
            float sx = t.localScale.X, sz = t.localScale.Z;
            int nz = FloatMath.TruncToInt(sz / ModifierSampleStep), nx = FloatMath.TruncToInt(sx / ModifierSampleStep);
            var corner = t.position - t.forward * (sz / 2f) - t.right * (sx / 2f);
            for (int j = 0; j < nz; j++)
            for (int k = 0; k < nx; k++)
            {
                var sample = corner + t.right * (sx * SampleFraction(j, nz)) + t.forward * (sz * SampleFraction(k, nx));
                var page = GetParticlePage(sample);
                if (page == null || page.m_HelperVar == b) continue;
                page.m_HelperVar = b;
                if (page.m_ParticleModifiers == null)
                {
                    page.m_ParticleModifiers = new List<ParticleModifier>();
                    page.m_ParticleModifiersColliders = new List<BoxCollider>();
                }
                page.m_ParticleModifiers.Add(modifier);
                page.m_ParticleModifiersColliders!.Add(collider);
            }
        }
    }

    /// <summary>Sample <paramref name="index"/> of <paramref name="count"/> from corner to corner; a lone sample lies on the centre line.</summary>
    private static float SampleFraction(int index, int count) => count > 1 ? (float)index / (count - 1) : 0.5f;

    /// <summary>Not built yet: files the stone-wall outlines into the water-map pages they cross.</summary>
    [NotBuiltYet]
    public void CreateWallsStones() => CallTrace.Mark();

    /// <summary>Not built yet: files the building outlines into the water-map pages they cross.</summary>
    [NotBuiltYet]
    public void CreateWallsBuildings() => CallTrace.Mark();
}
