using System.Globalization;
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.CourseBuilder.SceneContent;

/// <summary>
/// The water's part of the scene: the map it simulates on, its tuning, the springs (the tutorial's, one at the
/// head of each section, the mill stream's, four hidden ones), the dam's outflow sources and the boxes where the sea swallows water.
/// </summary>
public static class WaterContent
{
    /// <summary>Downhill push per step; the flow should visibly run down the valley without racing.</summary>
    public const float Acceleration = 0.03f;

    /// <summary>A source's flow points down the course, world (+x, −z), at the sources' default speed.</summary>
    public static readonly Vector2 DownstreamVelocity = Vector2.Normalize(new Vector2(1f, -1f)) * 0.05f;

    /// <summary>Sections whose head has a spring, so every stretch of the course has water to lead.</summary>
    public static readonly string[] SpringSections = { "springs", "gully", "grassland", "forest", "streets", "vineyards", "lavender" };

    /// <summary>
    /// The mill stream's spring, at the head of the watermill section in line with the mill wheel's outer side: the
    /// town's own water (the lavender fields' is held above the city until the player lets it through). On the town's
    /// gentle ground water keeps its way down the course, so the stream runs by the wheel and on into the town.
    /// </summary>
    public static Vector3 MillStreamSpring =>
        OnGround(CourseFrame.CourseToWorld(WaterMillContent.StreamX, CourseFrame.CourseZOnRamp(SpringPlaneZ("watermill"))));

    /// <summary>Plane Z of the spring at the head of a section: a little below its top, so its water starts inside it.</summary>
    public static float SpringPlaneZ(string section) => CourseLayout.Section(section).Upper - 60f;

    /// <summary>The hidden springs: off the valley floor, in a section each; (section, offset across the band).</summary>
    public static readonly (string section, float across)[] HiddenSprings =
    {
        ("gully", 380f), ("forest", -420f), ("vineyards", 400f), ("lavender", -380f),
    };

    /// <summary>
    /// The composite the main camera's picture goes through. The scene names it twice (the manager's field and the
    /// main camera's image effect); the resources hand out one material per name, so the colours the manager sets
    /// reach the picture.
    /// </summary>
    public const string CompositeMaterial = "Custom/CameraAddWater";

    public static void Add(SceneDescription scene, WaterMap map)
    {
        var m = scene.Manager;
        m.Set(nameof(Manager.m_FoamBoatMaterial), new Asset("Custom/FoamBoat"));
        AddTuning(m, map);
        AddLook(m);

        int number = 0;
        AddSource(scene, number++, OnGround(CourseMarkers.HelpLinePos2 - Vector2.Normalize(new Vector2(1f, -1f)) * 20f));
        foreach (var name in SpringSections)
            AddSource(scene, number++, OnCourse(SpringPlaneZ(name), 0f));
        AddSource(scene, number++, MillStreamSpring);
        for (int i = 0; i < HiddenSprings.Length; i++)
        {
            var (name, across) = HiddenSprings[i];
            var section = CourseLayout.Section(name);
            int secret = i + 1;
            AddSource(scene, number++, OnCourse((section.Upper + section.Lower) / 2f, across), c => c
                .Set(nameof(WaterSource.m_bSecret), true).Set(nameof(WaterSource.m_Secret), secret));
        }

        // The dam's five outflow sources sit side by side below the dam; the start-up closes them until the lake
        // is full.
        var dam = CourseLayout.Section("lake and dam");
        scene.AddReferenced(nameof(Manager.m_DamCheckFilling), "DamCheckFilling").Position = OnCourse((dam.Upper + dam.Lower) / 2f, 0f);
        foreach (var (field, k) in new[]
        {
            (nameof(Manager.m_WaterSourceDam), -2), (nameof(Manager.m_WaterSourceDam2), -1), (nameof(Manager.m_WaterSourceDam3), 0),
            (nameof(Manager.m_WaterSourceDam4), 1), (nameof(Manager.m_WaterSourceDam5), 2),
        })
        {
            var source = AddSource(scene, number++, OnCourse(dam.Lower - 40f, k * 8f));
            m.Set(field, new Ref(source.Key));
        }

        AddSea(scene);
    }

    /// <summary>The water map's size and offsets, and the water's tuning.</summary>
    private static void AddTuning(ComponentDescription m, WaterMap map)
    {
        // The map must cover every terrain page, or water there has no page and is dropped.
        m.Set(nameof(Manager.m_WaterParticlesOffscreenMapSize), map.Size)
            .Set(nameof(Manager.m_WaterParticlesOffscreenMapOffsetX), map.OffsetX)
            .Set(nameof(Manager.m_WaterParticlesOffscreenMapOffsetY), map.OffsetY);
        // The threshold lies below the sea bed, the lowest ground of the course.
        foreach (var (field, value) in WaterTuning.Fields(deleteBelow: CourseFrame.RampHeight(Landscape.EndZ) - 500f)) m.Set(field, value);
    }

    /// <summary>
    /// What the water looks like: its materials, and the flow-line and splash values whose defaults would show
    /// nothing (zero speed ranges, zero phases, sprites that fall upwards).
    /// </summary>
    private static void AddLook(ComponentDescription m)
    {
        m.Set(nameof(Manager.m_CameraAddWaterMaterial), new Asset(CompositeMaterial))
            .Set(nameof(Manager.m_TerrainShaderBlack), new Asset("Custom/WaterDrop"))
            .Set(nameof(Manager.m_ParticlesShader), new Asset("Custom/WaterSplash"));

        // Streaks lengthen from a source's trickle (0.05 a step) to a fast run (0.5); water slower than the clip
        // speed, as in a lake, shows none.
        m.Set(nameof(Manager.m_WaterDropVeloLenMin), 0.05f).Set(nameof(Manager.m_WaterDropVeloLenMax), 0.5f)
            .Set(nameof(Manager.m_WaterParticlesCellClipVelo), 0.15f);

        // Particles keep about the push radius (6) apart, so drops and lakes this wide run together into one
        // body of water; streaks this wide stay visible at the play zoom.
        // A wider white core makes each drop a firmer blob.
        m.Set(nameof(Manager.m_WaterDropSizeOut), 4.5f).Set(nameof(Manager.m_WaterDropSizeLakeOut), 6f)
            .Set(nameof(Manager.m_WaterTexSizeWhite), 24)
            .Set(nameof(Manager.m_LinesSizeVeloLengthWidth), 0.8f);

        // Splashes: a few small sprites per burst that swell and shrink within a second and fall back.
        m.Set(nameof(Manager.m_ParticleTestSourceTimeWaitMin), 60f).Set(nameof(Manager.m_ParticleTestSourceTimeWaitMax), 150f)
            .Set(nameof(Manager.m_ParticleTestSourceTimeWaitMin3), 60f).Set(nameof(Manager.m_ParticleTestSourceTimeWaitMax3), 150f)
            .Set(nameof(Manager.m_ParticleTestSourceTimeWaitMin4), 80f).Set(nameof(Manager.m_ParticleTestSourceTimeWaitMax4), 160f)
            .Set(nameof(Manager.m_ParticleTestSourceTimeWaitMin2), 100f).Set(nameof(Manager.m_ParticleTestSourceTimeWaitMax2), 200f)
            .Set(nameof(Manager.m_NrParticleSplashesToCreate), 2).Set(nameof(Manager.m_NrParticleSplashesToCreate3), 2)
            .Set(nameof(Manager.m_NrParticleSplashesToCreate4), 2)
            .Set(nameof(Manager.m_ParticleMaxIter), 30);
        foreach (var kind in new[] { "", "3", "4" })
        {
            m.Set("m_ParticleDurationShowMin" + kind, 5).Set("m_ParticleDurationShowMax" + kind, 10)
                .Set("m_ParticleDurationHideMin" + kind, 10).Set("m_ParticleDurationHideMax" + kind, 20)
                .Set("m_ParticleSizeMin" + kind, 1f).Set("m_ParticleSizeMax" + kind, 2f)
                .Set("m_ParticleSizeScaleMiddleMin" + kind, 1.3f).Set("m_ParticleSizeScaleMiddleMax" + kind, 1.6f)
                .Set("m_ParticleSizeScaleEndMin" + kind, 0f).Set("m_ParticleSizeScaleEndMax" + kind, 0f)
                .Set("m_ParticleGravity" + kind, -0.05f)
                .Set("m_ParticleSpeedMin" + kind, 0.3f).Set("m_ParticleSpeedMax" + kind, 0.6f)
                .Set("m_ParticleRandomOffsetX" + kind, 0.5f).Set("m_ParticleRandomOffsetZ" + kind, 0.5f);
        }
    }

    private static ObjectDescription AddSource(SceneDescription scene, int number, Vector3 position, Action<ComponentDescription>? more = null)
    {
        var obj = scene.Add("WaterSource_" + number.ToString(CultureInfo.InvariantCulture));
        obj.Position = position;
        obj.With<WaterSource>(c =>
        {
            c.Set(nameof(WaterSource.m_Position), position)
                .Set(nameof(WaterSource.m_WaterVeloX), DownstreamVelocity.X).Set(nameof(WaterSource.m_WaterVeloY), DownstreamVelocity.Y);
            more?.Invoke(c);
        });
        return obj;
    }

    private static Vector3 OnGround(Vector2 world) => CourseMarkers.OnGround(world);

    /// <summary>The ground at a plane Z of the course, across the centre line by the given amount.</summary>
    private static Vector3 OnCourse(float planeZ, float across) =>
        OnGround(CourseFrame.CourseToWorld(CentreLineSpline.X(planeZ) + across, CourseFrame.CourseZOnRamp(planeZ)));

    /// <summary>
    /// Square boxes over the sea, side by side across the band, that delete the water reaching them: the sea is
    /// where the course's water ends.
    /// </summary>
    private static void AddSea(SceneDescription scene)
    {
        var sea = CourseLayout.Section("sea");
        float courseUpper = CourseFrame.CourseZOnRamp(sea.Upper), courseLower = CourseFrame.CourseZOnRamp(sea.Lower);
        float side = courseUpper - courseLower, courseZ = (courseUpper + courseLower) / 2f;
        float centreX = CentreLineSpline.X((sea.Upper + sea.Lower) / 2f);
        int count = (int)MathF.Ceiling(2f * CourseLayout.BandHalfWidth / side);
        for (int i = 0; i < count; i++)
        {
            float courseX = centreX - CourseLayout.BandHalfWidth + side * (i + 0.5f);
            var box = scene.Add("SeaDrain" + i.ToString(CultureInfo.InvariantCulture));
            box.Tag = Manager.ParticleModifierTag;
            box.Position = OnGround(CourseFrame.CourseToWorld(courseX, courseZ));
            box.Rotation = new Vector3(0f, CourseFrame.YawDegrees, 0f);
            box.Scale = new Vector3(side, 400f, side);
            box.With<ParticleModifier>(c => c.Set(nameof(ParticleModifier.m_bDeleteParticles), true)).With<BoxCollider>();
        }
    }
}
