using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// The kayakers drawn on the default course in a window: carried down the river by the water, capsized on a stone
/// with their kayaker on the bank under the undo button, and paddling on the filled lake. Each is played headless by
/// touches, quick-saved there, and resumed in the window, as a player comes back to a run. The pictures stay under
/// artifacts/screenshots/kayaks to be looked at.
/// </summary>
public class KayakWindowTests
{
    private const int RideFrames = 16000;

    private static string ShotFolder => ScreenshotFolder.Create("kayaks");

    [WindowFact]
    public void The_kayaks_show_carried_down_the_river_capsized_under_their_undo_button_and_on_the_lake()
    {
        using var riding = new TempDir();
        using var capsized = new TempDir();
        using var inLake = new TempDir();
        PlayOntoAStone(riding.Path, capsized.Path);
        PlayToTheLake(inLake.Path);

        Look(riding.Path, "kayaks-carried-down-the-river.png", m => m.m_KayakGOs[0].transform.position,
            (m, shot) => AssertShows(shot, Screen(m, m.m_KayakGOs[0].transform.position), 30, IsRedHull, "the first kayak's red hull"));
        Look(capsized.Path, "kayak-capsized-with-its-kayaker-and-undo-button.png",
            m => m.m_Kayak.First(k => k.m_bCharacterComplaining).m_CharacterComplaining!.transform.position,
            (m, shot) =>
            {
                var button = m.m_Kayak.First(k => k.m_bCharacterComplaining).m_GOUI!;
                Assert.True(button.activeInHierarchy);
                var rect = button.GetComponent<RectTransform>()!.screenRect;
                AssertShows(shot, rect.center, (int)(rect.width / 2f), IsUndoArrow, "the undo button's arrow");
            });
        Look(inLake.Path, "kayaks-on-the-filled-lake.png", m => m.m_KayakGOs[0].transform.position,
            (m, shot) =>
            {
                Assert.All(m.m_Kayak, k => Assert.True(k.m_bSwimming));
                AssertShows(shot, Screen(m, m.m_KayakGOs[0].transform.position), 30, IsRedHull, "the first kayak's red hull");
            });
    }

    /// <summary>Headless: the water led onto a boulder; a save while the kayaks ride, another once one has capsized.</summary>
    private static void PlayOntoAStone(string ridingSave, string capsizedSave)
    {
        using var host = DefaultCourse.StartAtStage(10, capsizedSave, out var m);
        var player = new RiverPlayer(host, m);
        var ride = new KayakRide(player);
        player.Course.Wait(3);
        ride.DigAChannelOntoBoulder(1);
        ride.FetchTheSpringsWater();
        Assert.True(ride.RideDown(() => m.m_Kayak.All(k => k.m_bNearWater), RideFrames));
        player.Course.Wait(90);
        // The player leaves the game for a moment: it saves.
        host.End();
        CopyFolder(capsizedSave, ridingSave);
        Assert.True(ride.RideDown(() => ride.Capsized() != null, RideFrames));
        player.Course.Wait(10);
        host.End();
    }

    /// <summary>Headless: the three kayaks brought down into the filled lake, then a save.</summary>
    private static void PlayToTheLake(string save)
    {
        using var host = DefaultCourse.StartAtStage(9, save, out var m);
        var player = new RiverPlayer(host, m);
        var ride = new KayakRide(player);
        player.Course.Wait(3);
        ride.FetchTheSpringsWater();
        ride.BringTheKayaksToTheLake(RideFrames, mostUndos: 5);
        player.FollowWater(() => m.m_bDamWaterAnimated, 600);
        player.Course.Wait(60);
        host.End();
    }

    /// <summary>
    /// Resumes a save in a window, brings the point <paramref name="look"/> names into the screen's middle, keeps the
    /// picture and checks it.
    /// </summary>
    private static void Look(string save, string shot, Func<Manager, Vector3> look, Action<Manager, Texture2D> check)
    {
        using var host = DefaultCourse.Launch(new RaylibBackend(1280, 720, "kayak look"), save);
        host.Step();
        var m = host.Scene.FindAllOfType<Manager>().Single();
        var player = new RiverPlayer(host, m);
        player.Course.Wait(5);
        player.Bring(look(m), new Vector2(Ulvo.Platform.Screen.width * 0.5f, Ulvo.Platform.Screen.height * 0.45f));
        string path = Path.Join(ShotFolder, shot);
        host.Step(path);
        check(m, Texture2D.FromFile(path)!);
    }

    private static Vector2 Screen(Manager m, Vector3 world)
    {
        var s = m.WorldToScreen(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Enough pixels round the screen point pass the test.</summary>
    private static void AssertShows(Texture2D shot, Vector2 at, int radius, Func<Color, bool> test, string what)
    {
        int found = 0;
        for (int y = (int)at.Y - radius; y <= (int)at.Y + radius; y++)
        for (int x = (int)at.X - radius; x <= (int)at.X + radius; x++)
            if (x >= 0 && y >= 0 && x < shot.width && y < shot.height && test(shot.GetPixel(x, y))) found++;
        Assert.True(found >= 12, $"{what} shows with {found} pixels round {at}");
    }

    private static bool IsRedHull(Color c) => c.r > 0.35f && c.g < 0.6f * c.r && c.b < 0.6f * c.r;

    private static bool IsUndoArrow(Color c) => c.b > 0.5f && c.r < 0.3f && c.g > 0.25f && c.g < 0.55f;

    /// <summary>The save's files into another data folder; the running game's lock stays with it.</summary>
    private static void CopyFolder(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Join(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            if (Path.GetFileName(file) != "ulvo.lock") File.Copy(file, Path.Join(to, Path.GetRelativePath(from, file)), overwrite: true);
    }
}
