using System.Diagnostics;
using System.Globalization;

namespace Ulvo.AssetBuilder;

/// <summary>Generates the game's models, sprites, interface images and sounds: <c>AssetBuilder --out DIR</c>.</summary>
public static class Program
{
    /// <summary>Every generator, one per kind of thing.</summary>
    private static readonly Action<AssetOutput>[] s_Generators =
    {
        BirdFlightModels.Write, SheepModel.Write, BirdSprites.Write, MenuButton.Write, InterfaceImages.Write, HandSprites.Write,
        LaunchLogo.Write, BirdChirp.Write, SoundWaveRing.Write, SoundCatalog.Write, StoneModel.Write,
        LakeSurfaceModel.Write, PowerLineModels.Write, TownBuildingModels.Write, WallBlockModel.Write, FenceModel.Write, PenModel.Write,
        TentModels.Write, CampFireModels.Write, CamperModels.Write, KidModels.Write, CyclistModel.Write,
        TownGuestModels.Write, CafeModels.Write, FountainModels.Write, WaterMillModels.Write, VineyardWorkerModels.Write,
        KayakModels.Write,
        CarModels.Write,
        SailingShipModel.Write, StarSprites.Write,
    };

    public static int Main(string[] args)
    {
        if (args.Length != 2 || args[0] != "--out")
        {
            Console.Error.WriteLine("usage: AssetBuilder --out DIR");
            return 2;
        }
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var watch = Stopwatch.StartNew();
        var output = new AssetOutput(args[1]);
        // A line per generator, so a first build shows it is at work (the sounds take the longest).
        foreach (var generate in s_Generators)
        {
            ProgressLines.Write($"Assets: {generate.Method.DeclaringType!.Name} ({watch.Elapsed.TotalSeconds:F0} s)");
            generate(output);
        }
        Console.WriteLine($"Assets written to {Path.GetFullPath(args[1])} in {watch.Elapsed.TotalSeconds:F1} s: {output.Files} files, {output.Bytes / 1e3:F0} kB.");
        return 0;
    }
}
