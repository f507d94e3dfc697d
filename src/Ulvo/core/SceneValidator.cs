using System.Globalization;
using System.Reflection;
using Ulvo.Platform;

namespace Ulvo;

/// <summary>
/// Checks, before the start-up touches anything, that the scene holds every object the start-up finds by name
/// or by reference and every resource it reads, so a broken scene ends the game with one message that lists
/// all that is missing instead of a null reference somewhere deep in the start-up. The course's marker families
/// (look presets, intro points) are all or nothing, so a bare scene without them still starts. The level cameras
/// are not checked: without the next level's camera the flight simply does not start.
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

    public static readonly string[] AudioObjectNames =
    {
        "AudioSource1", "AudioSource2", "AudioSource3", "AudioSource4", "AudioSource5", "AudioSource6",
        "AudioSource7", "AudioSource8", "AudioSource9", "AudioSource10",
        "AudioSourceLoop", "AudioSourceLoop2", "AudioSourceLoop3",
    };

    /// <summary>The resources the start-up reads by name, whatever the course.</summary>
    public static readonly string[] RequiredResources = { "Strings" };

    /// <summary>Everything missing from the active scene, one line each; empty when the scene can start.</summary>
    public static List<string> FindMissing(Manager manager)
    {
        var missing = new List<string>();
        MissingReferences(manager, missing);
        RequireFamily<LevelColor>(Enumerable.Range(0, RequiredLevelPresets).Select(n => Numbered("Level", n, "_Color")), missing);
        RequireFamily<Transform>(IntroPointNames, missing);
        foreach (var name in AudioObjectNames) RequireMarker<AudioSource>(name, missing);
        // The stage loading reads every terrain object's stage.
        foreach (var terrain in SceneManager.FindAllWithTag(Manager.TerrainPagesTag))
            if (terrain.GetComponent<MeshStage>() == null) missing.Add($"terrain object \"{terrain.name}\" has no MeshStage");
        foreach (var name in RequiredResources)
            if (Resources.FindFile(name) == null) missing.Add($"resource \"{name}\"");
        return missing;
    }

    /// <summary>Throws the scene-load error that lists everything missing, if anything is.</summary>
    public static void Check(Manager manager)
    {
        var missing = FindMissing(manager);
        if (missing.Count == 0) return;
        throw new SceneLoadException("The scene cannot start; it is missing: " + string.Join("; ", missing) + ".");
    }

    private static string Numbered(string prefix, int n, string suffix) => prefix + n.ToString(CultureInfo.InvariantCulture) + suffix;

    /// <summary>
    /// A family of markers is all or nothing: without any of them the start-up runs on its defaults (no level
    /// looks, no intro flight), but a scene that has some and lacks others is a broken course.
    /// </summary>
    private static void RequireFamily<T>(IEnumerable<string> names, List<string> missing) where T : Component
    {
        var all = names.ToList();
        if (all.Any(name => SceneManager.Find(name) != null))
            foreach (var name in all) RequireMarker<T>(name, missing);
    }

    private static void RequireMarker<T>(string name, List<string> missing) where T : Component
    {
        var marker = SceneManager.Find(name);
        if (marker == null) missing.Add($"marker \"{name}\"");
        else if (marker.GetComponent<T>() == null) missing.Add($"marker \"{name}\" has no {typeof(T).Name}");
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
