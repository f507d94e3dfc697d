using System.Text.RegularExpressions;
using Ulvo.CourseBuilder.SceneContent;
using Ulvo.Platform;

namespace Ulvo.CourseBuilder;

/// <summary>Writes the default course, or one of its parts, into a resource folder.</summary>
public static partial class CourseWriter
{
    /// <summary>Extension of the raw-data resources (the game finds a resource by its name without extension).</summary>
    public const string DataExtension = ".bytes";

    public const string BlendOutResource = "terrainblendout", ParticlePagesResource = "particlepages";

    /// <summary>What a build wrote, for its report; no water map when the scene part was not written.</summary>
    public sealed record Summary(int TerrainObjects, int Pages, WaterMap? WaterMap, long Bytes);

    public static Summary Write(string outDir, IReadOnlyList<TerrainObject>? objects = null, CourseParts parts = CourseParts.All, BuildProgress? progress = null)
    {
        progress ??= BuildProgress.Silent;
        progress.Step("laying out the course");
        objects ??= TerrainCoverage.Objects();
        Directory.CreateDirectory(outDir);
        var written = new HashSet<string>(StringComparer.Ordinal);
        long bytes = 0;
        void Put(string name, byte[] content)
        {
            var path = Path.Join(outDir, name);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.WriteAllBytes(path, content);
            written.Add(Path.GetFullPath(path));
            bytes += content.Length;
        }

        int pages = 0;
        if (parts.HasFlag(CourseParts.Pages))
        {
            var baked = TerrainBake.Bake(objects, progress);
            progress.Step($"terrain: writing {baked.Count} page files");
            foreach (var (name, content) in baked) Put(name + DataExtension, content);
            pages = 4 * objects.Count;
        }

        WaterMap? waterMap = null;
        if (parts.HasFlag(CourseParts.Scene))
        {
            // No page fades out into the backdrop yet: an empty blend-out table.
            Put(BlendOutResource + DataExtension, TerrainBlendOutFile.ToBytes(Array.Empty<TerrainBlendOutParamsNoObject>()));
            progress.Step("water map and scenery");
            waterMap = new WaterMap(objects);
            Put(ParticlePagesResource + DataExtension, waterMap.ParticlePages());
            var scenery = new SceneryPlacement(waterMap);
            foreach (var (name, entries) in new[] { ("flowers", scenery.Flowers), ("bushes", scenery.Bushes), ("trees", scenery.Trees), ("stones", scenery.Stones) })
                Put(name + DataExtension, ObjectListFile.ToBytes(entries));
            progress.Step("scene");
            Put(CourseScene.ResourceName, SceneFileWriter.ToBytes(CourseScene.Build(objects)));
        }

        // Files that an earlier course had and this one has not would otherwise still load; each part clears its own.
        foreach (var stale in Directory.EnumerateFiles(outDir, "*" + DataExtension))
        {
            var part = PageFileName().IsMatch(Path.GetFileNameWithoutExtension(stale)) ? CourseParts.Pages : CourseParts.Scene;
            if (parts.HasFlag(part) && !written.Contains(Path.GetFullPath(stale))) File.Delete(stale);
        }
        return new Summary(objects.Count, pages, waterMap, bytes);
    }

    /// <summary>The names of a page's heights and minimum heights: "3_-2", "min_3_-2".</summary>
    [GeneratedRegex("^(min_)?-?[0-9]+_-?[0-9]+$")]
    private static partial Regex PageFileName();
}
