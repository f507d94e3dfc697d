using System.Globalization;
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.CourseBuilder.SceneContent;

/// <summary>
/// The sea below the town: the ocean pieces the game loads by address when the view nears the sea, and the mesh
/// maker that gives them their shared wave grid. The pieces lie flat at the sea's surface, turned along the course:
/// a row of twelve across the bay from the beach out past the course's end, and three wider ones beyond for the end
/// scene. The middle five of the row are the stages' own, and the end scene keeps the last five of the list: so the
/// outer seven come first in it ("Ocean1" … "Ocean7", from the left) and the middle five last ("Ocean8" … "Ocean12").
/// </summary>
public static class OceanContent
{
    public const string Address = "Oceans";
    public const string Material = "Custom/Ocean";
    public const int PieceCount = 12, LastPieceCount = 3;

    /// <summary>The bay's pieces: width across the course and length along it, in course units.</summary>
    public const float PieceWidth = 150f, PieceLength = 700f, LastPieceWidth = 700f, LastPieceLength = 900f;

    /// <summary>
    /// How far the surface lies below the top of the beach: a little above the sea bed, so the beach runs into the
    /// water near its foot and a view close over the sea never looks between the surface and the bed.
    /// </summary>
    public const float SurfaceBelowBeach = CourseLayout.SeaBedDepth - 6f;

    /// <summary>The index across the bay of the piece whose middle lies on the centre line.</summary>
    private const int CentrePiece = 6;

    /// <summary>The middle five pieces across the bay (indices 4 to 8), and where they stand in the list of pieces.</summary>
    private const int MiddleFirst = 4, MiddleCount = 5, MiddleInList = PieceCount - MiddleCount;

    /// <summary>The height of the sea's surface: <see cref="SurfaceBelowBeach"/> below the top of the beach on the centre line.</summary>
    public static float SurfaceHeight
    {
        get
        {
            float beachPlaneZ = CourseLayout.BeachPlaneZ;
            var beach = CourseFrame.CourseToWorld(CentreLineSpline.X(beachPlaneZ), CourseFrame.CourseZOnRamp(beachPlaneZ));
            return Landscape.At(beach.X, beach.Y).Height - SurfaceBelowBeach;
        }
    }

    public static void Add(SceneDescription scene)
    {
        var m = scene.Manager;
        m.Set(nameof(Manager.m_OceansAddress), Address);
        scene.AddReferenced(nameof(Manager.m_OceanCreator), "OceanCreator").With<Brackmere>();

        foreach (int stage in new[] { 16, 17, 18 })
            m.Set($"m_Oceans_{N(stage)}_Low", MiddleInList).Set($"m_Oceans_{N(stage)}_High", PieceCount - 1);

        var template = scene.AddReferenced(nameof(Manager.m_OceansTemplate), "Oceans");
        template.Active = false;
        float beachPlaneZ = CourseLayout.BeachPlaneZ;
        float beachZ = CourseFrame.CourseZOnRamp(beachPlaneZ);
        float centreX = CentreLineSpline.X(beachPlaneZ);
        float surface = SurfaceHeight;
        float bayEnd = beachZ - PieceLength;
        for (int i = 0; i < PieceCount; i++)
            AddPiece(scene, template, "Ocean" + N(ListNumber(i)), centreX + (i - CentrePiece - 0.5f) * PieceWidth, bayEnd, PieceWidth, PieceLength, surface);
        for (int i = 0; i < LastPieceCount; i++)
            AddPiece(scene, template, "Ocean" + N(i + 1) + "Last", centreX + (i - LastPieceCount / 2f) * LastPieceWidth, bayEnd - LastPieceLength,
                LastPieceWidth, LastPieceLength, surface);
    }

    /// <summary>A piece whose grid (0 to 50 in its own x and z) spans the course rectangle from (courseX, courseZ).</summary>
    private static void AddPiece(SceneDescription scene, ObjectDescription template, string name, float courseX, float courseZ, float width, float length, float surface)
    {
        var corner = CourseFrame.CourseToWorld(courseX, courseZ);
        var piece = scene.Add(name);
        piece.Parent = template.Key;
        piece.Position = new Vector3(corner.X, surface, corner.Y);
        piece.Rotation = new Vector3(0f, CourseFrame.YawDegrees, 0f);
        piece.Scale = new Vector3(width / Manager.OceanMeshResolution, 1f, length / Manager.OceanMeshResolution);
        piece.With<MeshFilter>().With<MeshRenderer>(c => c.Set(nameof(MeshRenderer.material), new Asset(Material)));
    }

    /// <summary>The number in the list ("Ocean" + number) of the piece at index <paramref name="across"/> across the bay.</summary>
    internal static int ListNumber(int across) =>
        across is >= MiddleFirst and < MiddleFirst + MiddleCount ? MiddleInList + across - MiddleFirst + 1
        : across < MiddleFirst ? across + 1 : across - MiddleCount + 1;

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}
