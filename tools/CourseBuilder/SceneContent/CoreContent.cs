using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.CourseBuilder.SceneContent;

/// <summary>The core's part of the scene: the camera rig, the ground plane of the zoning, the screen margins.</summary>
public static class CoreContent
{
    /// <summary>Half the height of the view in world units, shared by the four rig cameras.</summary>
    public const float CameraSize = 100f;

    /// <summary>Draw order of the auxiliary cameras: before the main camera (depth 0), the flow lines last.</summary>
    public const float AuxiliaryCameraDepth = -1f, FlowLineCameraDepth = -0.5f;

    /// <summary>
    /// The rig starts this far back along its view from the tutorial cell. The view is orthographic, so the distance
    /// only decides what the near plane cuts: far enough back, the lower half of the view (whose rays start below
    /// the ground when the camera stands close) sees the ground too, until the distance lock takes over.
    /// </summary>
    public const float StartDistance = 2000f;

    public static void Add(SceneDescription scene)
    {
        var m = scene.Manager;
        // Things are culled this many pixels off screen, and widely for the big screen tests, so nothing pops in
        // at the edges while the view pans.
        m.Set(nameof(Manager.m_CullBorder), 50f).Set(nameof(Manager.m_CullBorderBig), 300f);

        // The four rig cameras share the play camera's pose: looking up the course, tilted by the frame's pitch,
        // in front of the tutorial's start cell.
        var forward = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(CameraRotation));
        var anchor = CourseFrame.CourseToWorld(CourseFrame.TutorialAnchorCourse.X, CourseFrame.TutorialAnchorCourse.Y);
        var position = new Vector3(anchor.X, CourseFrame.TutorialAnchorHeight, anchor.Y) - forward * StartDistance;
        foreach (var (camera, obj, name, layers) in new[]
        {
            (nameof(Manager.m_Camera), nameof(Manager.m_CameraObj), "MainCamera", MainCameraLayers),
            (nameof(Manager.m_CameraAC), nameof(Manager.m_CameraObjectAC), "CameraAC", Layers(Manager.TerrainLayer)),
            (nameof(Manager.m_CameraWater), nameof(Manager.m_CameraObjectWater), "CameraWater", WaterCameraLayers),
            (nameof(Manager.m_CameraWaterLine), nameof(Manager.m_CameraObjectWaterLine), "CameraWaterLine", WaterLineCameraLayers),
        })
        {
            var o = scene.AddReferenced(camera, name);
            m.Set(obj, new Ref(name));
            o.Position = position;
            o.Rotation = CameraRotation;
            bool main = name == "MainCamera";
            o.With<Camera>(c =>
            {
                c.Set(nameof(Camera.orthographicSize), CameraSize).Set(nameof(Camera.cullingMask), layers);
                // The auxiliary pictures must be finished before the main picture's composite reads them, and
                // start empty: black is "no water" and "no occlusion" to the composite. The flow-line camera
                // tests against the depth the water camera leaves in their shared depth buffer, so it comes after.
                if (!main) c.Set(nameof(Camera.depth), name == "CameraWaterLine" ? FlowLineCameraDepth : AuxiliaryCameraDepth)
                    .Set(nameof(Camera.backgroundColor), new Color(0f, 0f, 0f, 0f));
                // The terrain and structures matter to the water picture only under the water.
                if (name == "CameraWater") c.Set(nameof(Camera.regionLayers), WaterPictureLayers);
            });
            if (main)
            {
                o.Tag = Camera.MainCameraTag;
                o.With<ImageEffect>(c => c.Set(nameof(ImageEffect.material), new Asset(WaterContent.CompositeMaterial)).Set(nameof(ImageEffect.overlay), true)
                    .Set(nameof(ImageEffect.regionLayers), WaterPictureLayers));
            }
        }

        // The distance lock stands the rig this far in front of the nearest ground its grid of sight lines meets.
        // Between those sight lines a valley wall at the screen's side can come some 25 units nearer, and a
        // camera inside it would show the clear colour there; the view is orthographic, so standing further back
        // changes nothing else in the picture.
        m.Set(nameof(Manager.m_CameraDistance), 100f);

        AddLayouts(scene);
        AddGroundPlane(scene);
    }

    /// <summary>
    /// The device layouts' camera sizes and button placements. The buttons keep their size in every layout (a
    /// scale left at zero would hide them), and the menu button has its own corner, clear of the brush buttons.
    /// </summary>
    private static void AddLayouts(SceneDescription scene)
    {
        var m = scene.Manager;
        m.Set(nameof(Manager.m_OrthoSizePortrait), 150f).Set(nameof(Manager.m_OrthoSizeLandscape), 80f)
            .Set(nameof(Manager.m_OrthoSizePortraitIPad), 150f).Set(nameof(Manager.m_OrthoSizeLandscapeIPad), 110f);
        // The buttons' places in each layout are the interface's (InterfaceContent).
        foreach (var variant in new[] { "Portrait", "Landscape", "PortraitIPad", "LandscapeIPad" })
            m.Set("m_ButtonsScale" + variant, Vector3.One);
        scene.AddReferenced(nameof(Manager.m_ButtonOpenMenu), "ButtonOpenMenu").With<Button>();
    }

    /// <summary>
    /// The main camera draws everything but the water, which reaches the screen only through the composite; the
    /// water camera draws the terrain and the structures (the ground's occlusion, and the depth both water
    /// pictures test against) and the drops; the flow-line camera its own layer alone.
    /// </summary>
    public static int MainCameraLayers => ~Layers(Manager.WaterDropsLayer, Manager.WaterLinesLayer);

    public static int WaterCameraLayers => Layers(Manager.TerrainLayer, Manager.StructureLayer, Manager.WaterDropsLayer);

    public static int WaterLineCameraLayers => Layers(Manager.WaterLinesLayer);

    /// <summary>
    /// What the composite shows: the drops, the streaks and the splashes. It leaves every other pixel as drawn,
    /// so it and the water camera draw only where these lie.
    /// </summary>
    public static int WaterPictureLayers => Layers(Manager.WaterDropsLayer, Manager.WaterLinesLayer);

    private static int Layers(params int[] layers) => layers.Aggregate(0, (mask, layer) => mask | 1 << layer);

    public static Vector3 CameraRotation => new(CourseFrame.PitchDegrees, CourseFrame.YawDegrees, 0f);

    /// <summary>
    /// The ground plane the zoning measures the view on: a thin box below all terrain, turned so its sides run
    /// along the course axes, on a layer of its own. 
    /// </summary>
    private static void AddGroundPlane(SceneDescription scene)
    {
        var plane = scene.AddReferenced(nameof(Manager.m_PlaneGround), "PlaneGround");
        // Until the bird's stops lead the player through the tutorial, its border would hold the view there.
        scene.Manager.Set(nameof(Manager.m_bLimitCameraTutorialBorder), false);
        plane.Layer = CourseFrame.GroundPlaneLayer;
        plane.Position = new Vector3(0f, CourseFrame.PlaneY, 0f);
        plane.Rotation = new Vector3(0f, CourseFrame.YawDegrees, 0f);
        var min = CourseFrame.GroundPlaneMin;
        var max = CourseFrame.GroundPlaneMax;
        plane.With<BoxCollider>(c => c
            .Set(nameof(BoxCollider.center), new Vector3((min.X + max.X) / 2f, -0.5f, (min.Y + max.Y) / 2f))
            .Set(nameof(BoxCollider.size), new Vector3(max.X - min.X, 1f, max.Y - min.Y)));
    }
}
