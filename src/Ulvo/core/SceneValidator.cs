using System.Globalization;
using System.Reflection;
using Ulvo.Platform;

namespace Ulvo;

/// <summary>
/// Checks, before the start-up touches anything, that the scene holds every object the start-up finds by name
/// or by reference and every resource it reads, so a broken scene ends the game with one message that lists
/// all that is missing instead of a null reference somewhere deep in the start-up. The start-up itself
/// tolerates a scene without level looks, level cameras or intro points (it runs on its defaults and skips the
/// flight), so those are demanded only of the game's course, which the program checks after loading it.
/// </summary>
public static class SceneValidator
{
    /// <summary>The look presets the level flow can reach: the intro, the tutorial, the course and the end scene.</summary>
    public const int RequiredLevelPresets = 13;

    public static readonly string[] IntroPointNames =
    {
        "Intro_Point0Portrait", "Intro_Point1Portrait", "Intro_Point2Portrait", "Intro_Point3Portrait",
        "Intro_Point0Landscape", "Intro_Point1Landscape", "Intro_Point2Landscape", "Intro_Point3Landscape",
    };

    /// <summary>The intro flies from level 0's camera to level 1's, the tutorial view.</summary>
    public static readonly string[] LevelCameraNames = { "Level0_Camera", "Level1_Camera" };

    public static readonly string[] AudioObjectNames =
    {
        "AudioSource1", "AudioSource2", "AudioSource3", "AudioSource4", "AudioSource5", "AudioSource6",
        "AudioSource7", "AudioSource8", "AudioSource9", "AudioSource10",
        "AudioSourceLoop", "AudioSourceLoop2", "AudioSourceLoop3",
    };

    /// <summary>Pages per side of the largest water map the game builds: over twenty times the course's.</summary>
    public const int MaxWaterMapSize = 500;

    /// <summary>The resources the start-up reads by name, whatever the course.</summary>
    public static readonly string[] RequiredResources = { "Strings" };

    /// <summary>
    /// Everything missing from the active scene, one line each; empty when the scene can start. With
    /// <paramref name="course"/> also the markers the course's levels and intro flight need.
    /// </summary>
    public static List<string> FindMissing(Manager manager, bool course)
    {
        var missing = new List<string>();
        MissingReferences(manager, missing);
        foreach (var name in AudioObjectNames) RequireMarker<AudioSource>(name, missing);
        // The stage loading reads every terrain object's stage.
        foreach (var terrain in SceneManager.FindAllWithTag(Manager.TerrainPagesTag))
            if (terrain.GetComponent<MeshStage>() == null) missing.Add($"terrain object \"{terrain.name}\" has no MeshStage");
        RequireComponents<Sheep>(manager.m_SheepList, nameof(Manager.m_SheepList), missing);
        RequireComponents<Kayak>(manager.m_KayakList, nameof(Manager.m_KayakList), missing);
        RequireComponents<Transform>(manager.m_FencesGOs, nameof(Manager.m_FencesGOs), missing);
        RequireCarRoads(manager, missing);
        // The stars' twinkle steps every star the tag finds.
        foreach (var star in SceneManager.FindAllWithTag(Manager.StarsTag))
            if (star.GetComponent<Star>() == null) missing.Add($"a Star on the star \"{star.name}\"");
        foreach (var name in RequiredResources)
            if (Resources.FindFile(name) == null) missing.Add($"resource \"{name}\"");
        // The water map holds size × size pages: a size below 1 cannot be built and a huge one fills the memory.
        if (manager.m_WaterParticlesOffscreenMapSize is < 1 or > MaxWaterMapSize)
            missing.Add(FormattableString.Invariant(
                $"a water map size m_WaterParticlesOffscreenMapSize within 1 to {MaxWaterMapSize} (the scene gives {manager.m_WaterParticlesOffscreenMapSize})"));
        if (course)
        {
            for (int n = 0; n < RequiredLevelPresets; n++) RequireMarker<LevelColor>(Numbered("Level", n, "_Color"), missing);
            foreach (var name in LevelCameraNames) RequireMarker<LevelCamera>(name, missing);
            foreach (var name in IntroPointNames) RequireMarker<Transform>(name, missing);
        }
        return missing;
    }

    /// <summary>Throws the scene-load error that lists everything missing, if anything is.</summary>
    public static void Check(Manager manager, bool course = false)
    {
        var missing = FindMissing(manager, course);
        if (missing.Count == 0) return;
        throw new SceneLoadException("The scene cannot start; it is missing: " + string.Join("; ", missing) + ".");
    }

    /// <summary>Checks the loaded game course, central component included, before its first frame.</summary>
    public static void CheckCourse(Scene scene)
    {
        var manager = scene.FindAllOfType<Manager>().FirstOrDefault()
            ?? throw new SceneLoadException("The scene cannot start; it is missing: the Manager object.");
        Check(manager, course: true);
    }

    private static string Numbered(string prefix, int n, string suffix) => prefix + n.ToString(CultureInfo.InvariantCulture) + suffix;

    private static void RequireMarker<T>(string name, List<string> missing) where T : Component
    {
        var marker = SceneManager.Find(name);
        if (marker == null) missing.Add($"marker \"{name}\"");
        else if (marker.GetComponent<T>() == null) missing.Add($"marker \"{name}\" has no {typeof(T).Name}");
    }

    /// <summary>Each entry of a creature list is an object with the creature's component.</summary>
    private static void RequireComponents<T>(SceneObject?[] list, string field, List<string> missing) where T : Component
    {
        for (int i = 0; i < list.Length; i++)
        {
            if (list[i] == null) missing.Add(FormattableString.Invariant($"entry {i} of {field}"));
            else if (list[i]!.GetComponent<T>() == null) missing.Add(FormattableString.Invariant($"a {typeof(T).Name} on entry {i} of {field} (\"{list[i]!.name}\")"));
        }
    }

    /// <summary>
    /// Every marker of the two roads carries its segment's flags; where a road has a place for cars to enter, every
    /// car template and the physics copy are there to make them from.
    /// </summary>
    private static void RequireCarRoads(Manager manager, List<string> missing)
    {
        RequireComponents<CarWaypoint>(manager.m_CarsWaypointsGOs, nameof(Manager.m_CarsWaypointsGOs), missing);
        RequireComponents<CarWaypoint>(manager.m_CarsWaypointsGOsDown, nameof(Manager.m_CarsWaypointsGOsDown), missing);
        if (manager.m_CarsWaypointsGOs.Length < 2 && manager.m_CarsWaypointsGOsDown.Length < 2) return;
        if (manager.m_CarBoxPhysics == null) missing.Add("the cars' physics copy m_CarBoxPhysics");
        foreach (var (name, (template, _)) in Manager.CarTemplateFields.Zip(manager.CarTemplates()))
            if (template == null) missing.Add("car template " + name);
    }

    /// <summary>
    /// The manager's public object references that are declared as always set (not nullable) but are empty: the
    /// start-up uses those without a test.
    /// </summary>
    private static void MissingReferences(Manager manager, List<string> missing)
    {
        var nullability = new NullabilityInfoContext();
        foreach (var field in typeof(Manager).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.FieldType.IsValueType || field.FieldType == typeof(string)) continue;
            if (nullability.Create(field).WriteState != NullabilityState.NotNull) continue;
            if (field.GetValue(manager) == null) missing.Add("reference " + field.Name);
        }
    }
}
