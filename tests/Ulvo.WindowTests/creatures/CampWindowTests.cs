using System.Numerics;
using Ulvo.CourseBuilder.SceneContent;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// The forest camp in a window, played by scripted touches from stage 7: as the spring's water arrives, with the
/// three tents up and the fire burning, and after the water has been led to the fire and to a tent, with the fire out,
/// the tent down and its camper waving under the undo button. The pictures stay under artifacts/screenshots/camp.
/// </summary>
public class CampWindowTests
{
    private static string ShotFolder => ScreenshotFolder.Create("camp");

    /// <summary>Pixels within <paramref name="radius"/> of the screen point (from the bottom left) that the test picks.</summary>
    private static int Pixels(Texture2D shot, Vector2 at, int radius, Func<Color, bool> counts)
    {
        int n = 0;
        for (int y = (int)at.Y - radius; y <= at.Y + radius; y++)
        for (int x = (int)at.X - radius; x <= at.X + radius; x++)
            if (x >= 0 && y >= 0 && x < shot.width && y < shot.height && counts(shot.GetPixel(x, y))) n++;
        return n;
    }

    private static bool FireColour(Color c) => c.r > 0.6f && c.g > 0.2f && c.g < 0.85f && c.b < 0.3f;

    private static bool White(Color c) => c.r > 0.9f && c.g > 0.9f && c.b > 0.9f;

    [WindowFact]
    public void The_camp_before_and_after_the_water_shows_a_tent_down_with_its_camper_waving_under_the_undo_button()
    {
        using var data = new TempDir();
        using var visit = CampVisit.Start(data.Path, new RaylibBackend(1280, 720, "camp test"));
        var m = visit.M;
        visit.FollowWaterToCamp();
        // Where the view follows the water from: the player comes back here to lead it.
        Assert.True(m.PickTerrainSimplified(m.ScreenRay(new Vector2(Screen.width * 0.5f, Screen.height * 0.5f)), out var followed, out _));
        var camp = visit.CampPoint(new Vector2(-20f, -4f));
        Assert.True(visit.LookAt(camp));
        visit.Zoom(zoomIn: true);
        string before = Path.Join(ShotFolder, "camp-before-the-water.png");
        visit.Shot(before);
        var fire = m.WorldToScreen(m.m_Fire1.transform.position);
        Assert.True(Pixels(Texture2D.FromFile(before)!, new Vector2(fire.X, fire.Y), 25, FireColour) > 30, "the fire does not show burning");

        // The banks reach past the screen's edges at this zoom: the player zooms out and looks back up at the water.
        visit.Zoom(zoomIn: false);
        Assert.True(visit.LookAt(followed));
        visit.LeadWaterTo(CampContent.TentPlaces[1]);
        Assert.True(visit.Wait(1200, () => m.Campers[1].m_bWaving), "the camper of the second tent did not come out");
        Assert.True(visit.LookAt(camp));
        visit.Zoom(zoomIn: true);
        string after = Path.Join(ShotFolder, "camp-after-the-water.png");
        visit.Shot(after);
        // The undo button, white, over the waving camper; the tent lies flat.
        var button = m.m_ButtonReverseTime2.GetComponent<RectTransform>()!.screenRect.center;
        Assert.True(Pixels(Texture2D.FromFile(after)!, button, 20, White) > 200, "the undo button does not show");
        Assert.True(m.m_Tent2.transform.localScale.Y < 0.2f);
    }
}
