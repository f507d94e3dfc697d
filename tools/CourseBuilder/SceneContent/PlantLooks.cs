using System.Numerics;

namespace Ulvo.CourseBuilder.SceneContent;

/// <summary>
/// The shapes, materials and growth looks of the plants the game builds at run time. The built-in defaults give
/// flat discs (bushes, tree crowns), needles or nothing at all (lavender), so the course sets real ones. Trees and
/// lavender stand on the tree template, whose root is scaled by <see cref="TreeUnit"/>: their shapes are in
/// those units (a tree of 500 is 35 across the ground), which the apple offsets and vine branches assume too.
/// </summary>
public static class PlantLooks
{
    /// <summary>World units per unit of the tree and lavender shapes.</summary>
    public const float TreeUnit = 0.07f;

    public static void Add(SceneDescription scene)
    {
        var m = scene.Manager;
        m.Set(nameof(Manager.m_FlowerMaterial), new Asset("Scenery/Flower"))
            .Set(nameof(Manager.m_BushesMaterial), new Asset("Scenery/Bushes"))
            .Set(nameof(Manager.m_LavenderMaterial), new Asset("Scenery/Lavender"))
            .Set(nameof(Manager.m_TreesMaterial), new Asset("Scenery/Trees"))
            .Set(nameof(Manager.m_TreesMaterial4), new Asset("Scenery/Trees4"))
            .Set(nameof(Manager.m_TreesTrunkMaterial), new Asset("Scenery/TreesTrunk"))
            .Set(nameof(Manager.m_TreesTrunkMaterial4), new Asset("Scenery/TreesTrunk4"))
            .Set(nameof(Manager.m_AppleMaterial), new Asset("Scenery/Apple"));

        // Flowers (world units): five narrow leaves about 4 across, bending up more and more towards their ends.
        m.Set(nameof(Manager.m_FlowerSize), 2f).Set(nameof(Manager.m_FlowerScaleX), 0.45f)
            .Set(nameof(Manager.m_FlowerRotateNormal), 12f).Set(nameof(Manager.m_FlowerRotateNormalOffset), 1.5f);

        // Bushes (world units): seven sides, five bands swelling to a radius of about 5 and closing over 6 high.
        m.Set(nameof(Manager.m_BushesNrSides), 7).Set(nameof(Manager.m_BushesNrSegments), 5)
            .Set(nameof(Manager.m_BushesSize), 3f).Set(nameof(Manager.m_BushesSizeAdd), 1.5f).Set(nameof(Manager.m_BushesSizeAdd2), -0.7f)
            .Set(nameof(Manager.m_BushesOffsetY), -0.5f).Set(nameof(Manager.m_BushesSegmentHeight), 1.3f)
            .Set(nameof(Manager.m_BushesSegmentPrevLastHeight), 1f).Set(nameof(Manager.m_BushesSegmentLastHeight), 1f)
            .Set(nameof(Manager.m_BushesRandomVertOffsetStart), 0.4f).Set(nameof(Manager.m_BushesRandomVertOffset), 0.5f)
            .Set(nameof(Manager.m_BushesRandomVertOffsetTop), 0.4f).Set(nameof(Manager.m_BushesSegmentsMoveDir), 0.15f);

        // Lavender (tree units): a dome about 11 across and 6.6 high when grown, three tenths of that before.
        m.Set(nameof(Manager.m_LavenderSize), 45f).Set(nameof(Manager.m_LavenderSizeAdd), 25f).Set(nameof(Manager.m_LavenderSizeAdd2), -12f)
            .Set(nameof(Manager.m_LavenderOffsetY), -6f).Set(nameof(Manager.m_LavenderSegmentHeight), 17f)
            .Set(nameof(Manager.m_LavenderSegmentPrevLastHeight), 15f).Set(nameof(Manager.m_LavenderSegmentLastHeight), 20f)
            .Set(nameof(Manager.m_LavenderRandomVertOffsetStart), 5f).Set(nameof(Manager.m_LavenderRandomVertOffset), 6f)
            .Set(nameof(Manager.m_LavenderRandomVertOffsetTop), 5f).Set(nameof(Manager.m_LavenderSegmentsMoveDir), 2f);
        // Ungrown plants a little larger than the default fifth, so the rows read before the water comes.
        m.Set(nameof(Manager.m_LavenderScaleMin), 0.3f);
        // Ungrown lavender is a grey green; grown, it flowers violet.
        m.Set(nameof(Manager.m_LavenderColorXMin), new Vector4(0.30f, 0.36f, 0.28f, 1f)).Set(nameof(Manager.m_LavenderColorX), new Vector4(0.55f, 0.62f, 0.50f, 1f))
            .Set(nameof(Manager.m_LavenderColorY), new Vector4(0.48f, 0.55f, 0.45f, 1f))
            .Set(nameof(Manager.m_LavenderGrownColorXMin), new Vector4(0.32f, 0.20f, 0.45f, 1f)).Set(nameof(Manager.m_LavenderGrownColorX), new Vector4(0.66f, 0.48f, 0.86f, 1f))
            .Set(nameof(Manager.m_LavenderGrownColorY), new Vector4(0.56f, 0.42f, 0.74f, 1f));

        // Trees (tree units): seven sides, six bands; jittered corners so no two variants look alike.
        m.Set(nameof(Manager.m_TreesNrSides), 7).Set(nameof(Manager.m_TreesRandomVertOffsetStart), 6f)
            .Set(nameof(Manager.m_TreesRandomVertOffset), 9f).Set(nameof(Manager.m_TreesRandomVertOffsetTop), 8f)
            .Set(nameof(Manager.m_TreesSegmentLastHeight_4), 35f).Set(nameof(Manager.m_TreesTrunkNrSides), 6)
            .Set(nameof(Manager.m_TreesTrunkRandomVertOffset), 1.5f).Set(nameof(Manager.m_VineyardGrowOffset), 30f);
        // Base set (broadleaf): a round crown widening to 245 and closing, on a trunk of 190.
        Crown(m, "", 0.8f, 1.05f, 80f, 90f, -35f, 40f, 48f, 150f, 190f, 6f);
        Trunk(m, "", 16f, -1f, -0.3f, -10f, 32f);
        // Set 2 (conifer): a narrowing cone from 120 to a point.
        Crown(m, "_2", 0.85f, 1.15f, 120f, -10f, -3f, 50f, 58f, 60f, 90f, 0f);
        Trunk(m, "_2", 12f, -1f, 0f, -10f, 22f);
        // Set 3 (small tree): a low round crown.
        Crown(m, "_3", 0.8f, 1f, 50f, 50f, -22f, 26f, 30f, 70f, 90f, 0f);
        Trunk(m, "_3", 10f, -1f, 0f, -10f, 18f);
        // Set 4 (broad and apple trees): wide and flat-topped.
        Crown(m, "_4", 0.85f, 1.05f, 60f, 70f, -30f, 32f, 36f, 110f, 130f, 0f);
        Trunk(m, "_4", 13f, -1f, 0f, -10f, 24f);
        // Set 5 (poplar): tall and slim.
        Crown(m, "_5", 0.9f, 1.1f, 45f, 25f, -10f, 65f, 75f, 90f, 110f, 0f);
        Trunk(m, "_5", 12f, -1f, 0f, -10f, 22f);
        // Set 6 (vine): a small leafy head of grapes over a thin stem of about 100 with its branches.
        Crown(m, "_6", 1f, 1f, 20f, 20f, -7f, 9f, 11f, 55f, 70f, 0f);
        Trunk(m, "_6", 5f, 0f, 0.3f, 0f, 16f);
        // Set 7 is the base tree's shape.
        Crown(m, "_7", 0.8f, 1.05f, 80f, 90f, -35f, 40f, 48f, 150f, 190f, 0f);
        Trunk(m, "_7", 16f, -1f, 0f, -10f, 32f);

        // Apples: the boulder model scaled to about 1.2 across, fifteen per apple tree.
        var apple = scene.AddReferenced(nameof(Manager.m_SphereTest), "AppleCopy");
        apple.Active = false;
        apple.Model = "Models/Scenery/Stone";
        m.Set(nameof(Manager.m_TreesAppleScale), 0.1f);
    }

    private static void Crown(ComponentDescription m, string set, float scaleMin, float scaleMax, float size, float add, float add2,
        float heightMin, float heightMax, float offsetMin, float offsetMax, float drift)
    {
        m.Set("m_TreesScaleMin" + set, scaleMin).Set("m_TreesScaleMax" + set, scaleMax).Set("m_TreesSize" + set, size)
            .Set("m_TreesSizeAdd" + set, add).Set("m_TreesSizeAdd2" + set, add2)
            .Set("m_TreesSegmentHeightMin" + set, heightMin).Set("m_TreesSegmentHeightMax" + set, heightMax)
            .Set("m_TreesOffsetYMin" + set, offsetMin).Set("m_TreesOffsetYMax" + set, offsetMax).Set("m_TreesSegmentsMoveDir" + set, drift);
    }

    private static void Trunk(ComponentDescription m, string set, float size, float add, float add2, float offsetY, float segmentHeight)
    {
        m.Set("m_TreesTrunkSize" + set, size).Set("m_TreesTrunkSizeAdd" + set, add).Set("m_TreesTrunkSizeAdd2" + set, add2)
            .Set("m_TreesTrunkOffsetY" + set, offsetY).Set("m_TreesTrunkSegmentHeight" + set, segmentHeight);
    }
}
