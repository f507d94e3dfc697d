using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

/// <summary>
/// The main camera's orthographic world-to-pixel mapping (origin at the bottom left), taken once per water
/// step so that each particle's screen point costs two dot products instead of a transform walk.
/// </summary>
public readonly record struct ParticleScreenProjection(Vector3 Origin, Vector3 Right, Vector3 Up, float CentreX, float CentreY)
{
    public static ParticleScreenProjection Of(Camera camera)
    {
        var t = camera.transform;
        float pixelsPerUnit = Screen.height / (2f * camera.orthographicSize);
        return new ParticleScreenProjection(t.position, t.right * pixelsPerUnit, t.up * pixelsPerUnit, Screen.width / 2f, Screen.height / 2f);
    }

    public Vector2 ToScreen(Vector3 world)
    {
        var d = world - Origin;
        return new Vector2(CentreX + Vector3.Dot(d, Right), CentreY + Vector3.Dot(d, Up));
    }
}
