using Ulvo.CourseBuilder.SceneContent;
using Ulvo.Platform;

namespace Ulvo.CourseBuilder;

/// <summary>Writes the whole default course into a resource folder.</summary>
public static class CourseWriter
{
    /// <summary>Extension of the raw-data resources (the game finds a resource by its name without extension).</summary>
    public const string DataExtension = ".bytes";

    public const string BlendOutResource = "terrainblendout", ParticlePagesResource = "particlepages";

    /// <summary>What a build wrote, for its report.</summary>
    public sealed record Summary(int TerrainObjects, int Pages, WaterMap WaterMap, long Bytes);

    public static Summary Write(string outDir, IReadOnlyList<TerrainObject>? objects = null)
    {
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

        foreach (var (name, content) in TerrainBake.Bake(objects)) Put(name + DataExtension, content);
        // No page fades out into the backdrop yet: an empty blend-out table.
        Put(BlendOutResource + DataExtension, TerrainBlendOutFile.ToBytes(Array.Empty<TerrainBlendOutParamsNoObject>()));
        var waterMap = new WaterMap(objects);
        Put(ParticlePagesResource + DataExtension, waterMap.ParticlePages());
        var scenery = new SceneryPlacement(waterMap);
        foreach (var (name, entries) in new[] { ("flowers", scenery.Flowers), ("bushes", scenery.Bushes), ("trees", scenery.Trees), ("stones", scenery.Stones) })
            Put(name + DataExtension, ObjectListFile.ToBytes(entries));
        Put(CourseScene.ResourceName, SceneFileWriter.ToBytes(CourseScene.Build(objects)));

        // Pages that an earlier course had and this one has not would otherwise still load.
        foreach (var stale in Directory.EnumerateFiles(outDir, "*" + DataExtension))
            if (!written.Contains(Path.GetFullPath(stale))) File.Delete(stale);
        return new Summary(objects.Count, 4 * objects.Count, waterMap, bytes);
    }
}
