using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.CourseBuilder.SceneContent;

/// <summary>
/// What the game builds from numbers on the course: the shape of the stones along the river, the dam wall on the
/// lip below the lake with the lake's surface behind it, the tunnel where the upper road runs into the valley's
/// side, and a bridge where each road crosses the valley floor the water runs down. Beside them, the boulders in
/// the river that the kayaks steer round: solid level objects of the scene, not built stones.
/// </summary>
public static class StoneworkContent
{
    private static readonly Color s_Stone = new(0.56f, 0.55f, 0.52f, 1f);
    private static readonly Color s_Concrete = new(0.74f, 0.72f, 0.67f, 1f);
    private static readonly Color s_Masonry = new(0.63f, 0.55f, 0.47f, 1f);

    public static void Add(SceneDescription scene)
    {
        AddStoneShape(scene.Manager);
        AddDam(scene);
        AddTunnel(scene);
        foreach (var bridge in RoadBridge.All) AddBridge(scene, bridge);
        AddRiverBoulders(scene);
    }

    /// <summary>
    /// Boulders of 6 to 10 across and about 5 high that lean a little: a base ring of 6 or 7 points on a seventh
    /// step (a ring of 6 closes straight back, which gives half the stones a flat side), bulging in the first ring and drawing in towards a blunt top. The
    /// skirt reaches 1.5 below the base so a stone on a slope shows no gap; the defaults would give 600-high needles.
    /// </summary>
    private static void AddStoneShape(ComponentDescription m) => m
        .Set(nameof(Manager.m_StonesSizeMin), 3f).Set(nameof(Manager.m_StonesSizeMax), 5f)
        .Set(nameof(Manager.m_StonesSizeAdd), 0.6f).Set(nameof(Manager.m_StonesSizeAdd2), -0.7f)
        .Set(nameof(Manager.m_StonesSegmentHeightMin), 1f).Set(nameof(Manager.m_StonesSegmentHeightMax), 1.6f)
        .Set(nameof(Manager.m_StonesSegmentHeightLast), 0.8f)
        .Set(nameof(Manager.m_StonesNrSidesMin), 6).Set(nameof(Manager.m_StonesNrSidesMax), 8).Set(nameof(Manager.m_StonesNrSides2), 7)
        .Set(nameof(Manager.m_StonesNrSegments), 4)
        .Set(nameof(Manager.m_StonesRandomVertOffsetX), 0.5f).Set(nameof(Manager.m_StonesRandomVertOffsetY), 0.3f)
        .Set(nameof(Manager.m_StonesSegmentsMoveDir), 0.3f)
        .Set(nameof(Manager.m_StonesOffsetYPrev), -1.5f)
        .Set(nameof(Manager.m_StonesMaterial), new SceneMaterial(Model.ShaderName, s_Stone));

    /// <summary>Points along the dam's arc and the degrees between them: a 30-degree arc, convex towards the lake.</summary>
    public const int DamPoints = 13;
    public const float DamStepDegrees = 2.5f;

    /// <summary>The wall reaches this far below and above its marker; the marker sits this far below the lip's crest.</summary>
    public const float DamHalfHeight = 60f, DamMarkerBelowCrest = 40f;

    /// <summary>The lake starts below the basin's floor and ends this far under the wall's top.</summary>
    public const float LakeStartBelowCrest = 15f, LakeEndBelowTop = 8f;

    /// <summary>
    /// The dam stands on the lip below the lake's bench: an arch wall whose ends reach into the valley's sides (its
    /// chord spans 85 % of the valley's half-widths), built on a marker at the arc's centre downstream of the lip. Its
    /// top lies 20 above the bench's edge, and the lake's surface rises behind it from under the bench to just below
    /// the top, over six seconds, fast at first and slowing as it fills.
    /// </summary>
    private static void AddDam(SceneDescription scene)
    {
        var m = scene.Manager;
        var lake = DamLake.OfCourse();
        float halfSpan = DamStepDegrees * (DamPoints - 1) / 2f;
        float radius = 0.85f * lake.HalfWidth / MathF.Sin(halfSpan * MathF.PI / 180f);

        var marker = scene.AddReferenced(nameof(Manager.m_DamPosition), "DamPosition");
        marker.Layer = Manager.StructureLayer;
        var centre = CourseFrame.CourseToWorld(lake.CentreX, lake.LipZ - radius);
        marker.Position = new Vector3(centre.X, lake.Crest - DamMarkerBelowCrest, centre.Y);
        // The arc starts on the marker's +x: turned so its middle points up the valley (course +Z).
        marker.Rotation = new Vector3(0f, CourseFrame.YawDegrees - 90f - halfSpan, 0f);
        m.Set(nameof(Manager.m_DamNrSides), DamPoints).Set(nameof(Manager.m_DamAngleSide), DamStepDegrees)
            .Set(nameof(Manager.m_DamSizeSide), radius).Set(nameof(Manager.m_DamWidth), 8f).Set(nameof(Manager.m_DamHeight), DamHalfHeight)
            .Set(nameof(Manager.m_MaterialDam), new SceneMaterial(Model.ShaderName, s_Concrete));

        // The lake's surface covers the basin from the crest up to the lake's head; ground above it hides it.
        var water = scene.AddReferenced(nameof(Manager.m_DamWater), "DamWater");
        water.Model = "Models/Scenery/LakeSurface";
        var middle = CourseFrame.CourseToWorld(lake.CentreX, (lake.LipZ + lake.HeadZ) / 2f);
        water.Position = new Vector3(middle.X, lake.Crest - LakeStartBelowCrest, middle.Y);
        water.Rotation = new Vector3(0f, CourseFrame.YawDegrees, 0f);
        water.Scale = new Vector3(2f * DamLake.SurfaceHalfWidths * lake.HalfWidth, 1f, lake.HeadZ - lake.LipZ);
        // The lake's level starts where its rise starts: the kayaks read it as soon as the dam begins to fill.
        m.Set(nameof(Manager.m_DamAnimationStartY), lake.Crest - LakeStartBelowCrest).Set(nameof(Manager.m_DamPositionY), lake.Crest - LakeStartBelowCrest)
            .Set(nameof(Manager.m_DamAnimationEndY), lake.FullHeight)
            .Set(nameof(Manager.m_DamWaterAnimationDuration), 6000f).Set(nameof(Manager.m_DamWaterAnimationType), 1);
    }

    /// <summary>
    /// The upper road leaves the valley through a tunnel into the hill on its right-hand side: the tube starts along
    /// the road, turning up the valley into the ground, its axis half its inner radius above the road.
    /// </summary>
    private static void AddTunnel(SceneDescription scene)
    {
        var placed = RoadTunnel.OfCourse;
        var tunnel = scene.AddReferenced(nameof(Manager.m_TunnelGO), "Tunnel");
        tunnel.Layer = Manager.StructureLayer;
        var mouth = CourseFrame.CourseToWorld(placed.Mouth.X, placed.Mouth.Y);
        tunnel.Position = new Vector3(mouth.X, placed.AxisHeight, mouth.Y);
        // The tube's local y is laid along the road (course +X) and turned up the valley into the hill, so its mouth
        // also faces down the valley, towards the play camera.
        tunnel.Rotation = new Vector3(0f, CourseFrame.YawDegrees - RoadTunnel.TurnUpValley, -90f);
        tunnel.With<SimpleObject>();
        scene.Manager.Set(nameof(Manager.m_TunnelNrSegments), RoadTunnel.Segments).Set(nameof(Manager.m_TunnelSize), RoadTunnel.Outer)
            .Set(nameof(Manager.m_TunnelSizeInside), RoadTunnel.Inner).Set(nameof(Manager.m_TunnelSegmentHeight), RoadTunnel.Length)
            .Set(nameof(Manager.m_TunnelMaterial), new SceneMaterial(Model.ShaderName, s_Masonry));
    }

    /// <summary>Deck thickness and arch radius (the span, the clearance and the end blocks are the road's, see <see cref="RoadBridge"/>).</summary>
    public const float BridgeDeck = 3f, BridgeArch = 8f;

    /// <summary>
    /// A bridge carries the road over the valley's flat floor, where the water runs: the deck stands on a foundation
    /// block at each end, high enough for the water to pass beneath, with an arch corner under each end that stays
    /// clear of the ground. It stands on the structures' layer: the water's ground rays pass it, and it hides the
    /// water running beneath it.
    /// </summary>
    private static void AddBridge(SceneDescription scene, RoadBridge placed)
    {
        float centreX = placed.CentreX, half = placed.Half, depth = placed.Depth, nearZ = placed.NearZ;
        float near = placed.NearHeight, far = placed.FarHeight;

        var bridge = scene.Add("Bridge " + placed.Road);
        bridge.Tag = "Bridge";
        bridge.Layer = Manager.StructureLayer;
        var at = CourseFrame.CourseToWorld(centreX - half, nearZ);
        bridge.Position = new Vector3(at.X, near + RoadBridge.Clearance, at.Y);
        // Local x runs across the valley (course +X), local z up it (course +Z).
        bridge.Rotation = new Vector3(0f, CourseFrame.YawDegrees, 0f);
        bridge.With<SimpleObject>(c => c
            .Set(nameof(SimpleObject.m_Width), 2f * half).Set(nameof(SimpleObject.m_Depth), depth)
            .Set(nameof(SimpleObject.m_OffsetY), far - near)
            // The deck hangs below the road surface; the foundations reach well into the ground.
            .Set(nameof(SimpleObject.m_TopSize), -BridgeDeck)
            .Set(nameof(SimpleObject.m_FoundationSize), RoadBridge.EndBlock)
            .Set(nameof(SimpleObject.m_FoundationSizeHeight), -(RoadBridge.Clearance + 40f))
            .Set(nameof(SimpleObject.m_ArcSize), BridgeArch).Set(nameof(SimpleObject.m_ArcNrSegments), 8));
        bridge.With<MeshCollider>();
    }

    /// <summary>Where the river boulders lie: plane Z of the first, spacing down the river, and their offset across.</summary>
    public const float RiverBouldersFrom = 7200f, RiverBouldersSpacing = 30f, RiverBouldersAcross = 22f;
    public const int RiverBoulderCount = 10;

    /// <summary>
    /// Boulders in the river of stage 10, alternately at the left and right edge of the channel's bed, clear of the
    /// stream down its middle: the kayaks the water carries pass them, unless the player leads the water onto one.
    /// Solid ground followers whose colliders are filed in the water-map cells.
    /// </summary>
    private static void AddRiverBoulders(SceneDescription scene)
    {
        float fromZ = CourseFrame.CourseZOnRamp(RiverBouldersFrom);
        for (int i = 0; i < RiverBoulderCount; i++)
        {
            float z = fromZ - i * RiverBouldersSpacing;
            float x = Landscape.CentreX(z) + (i % 2 == 0 ? -RiverBouldersAcross : RiverBouldersAcross);
            var world = CourseFrame.CourseToWorld(x, z);
            var boulder = scene.Add("RiverBoulder_" + i);
            boulder.Tag = "LevelObject";
            boulder.Model = "Models/Scenery/Stone";
            boulder.Position = new Vector3(world.X, Landscape.At(world.X, world.Y).Height, world.Y);
            boulder.Rotation = new Vector3(0f, 37f * i, 0f);
            boulder.Scale = new Vector3(0.6f);
            // The box fits the stone model (about 12 across and 7 high before the scale).
            boulder.With<LevelObject>(c => c.Set(nameof(LevelObject.m_bMoveWithGround), true))
                .With<BoxCollider>(c => c.Set(nameof(BoxCollider.center), new Vector3(0f, 3.5f, 0f)).Set(nameof(BoxCollider.size), new Vector3(12f, 7f, 12f)));
        }
    }
}
