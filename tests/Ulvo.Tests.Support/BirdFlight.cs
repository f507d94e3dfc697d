using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// Drives the guide bird on its own: launches it from a stop the way the bird guide does, and runs the bird's
/// frames (its models' animations, then the bird) at the host's frame time, without the rest of the game.
/// </summary>
public static class BirdFlight
{
    /// <summary>
    /// A standing start at the take-off node of the stop's path: the stop moves on by one and the bird flies to
    /// the path's landing node with the path's settings. A stop without a path hands the bird no path.
    /// </summary>
    public static void FromStop(Manager m, int stop, bool happy = false)
    {
        var bird = m.m_BirdObj;
        var path = m.GetBirdPath(stop);
        var target = bird.m_Position;
        if (path is { m_Nodes.Count: >= 2 })
        {
            bird.m_Position = path.NodePosition(1);
            m.m_Bird.transform.position = bird.m_Position;
            target = path.NodePosition(path.LandingNodeIndex);
        }
        bird.m_WhichBirdPath = stop;
        bird.m_Animation = stop + 1;
        var p = path?.m_Params;
        bird.FlyToNextTarget(target, p?.m_bBirdLookingLeft ?? true, p?.m_bBirdChirpLeft ?? true, path, false, 0,
            p?.m_BirdIdleAnimationLimit ?? -1, happy, p?.m_BirdSpeed ?? 0.275f);
    }

    /// <summary>One frame of the bird: the models that are shown advance their animations, then the bird updates.</summary>
    public static void Frame(Bird bird)
    {
        foreach (var model in new[] { bird.m_MeshFlying, bird.m_MeshTakeOff, bird.m_MeshLanding })
            if (model is { activeInHierarchy: true }) model.GetComponent<Animator>()?.UpdateFrame();
        bird.UpdateFrame();
    }

    /// <summary>True while the bird takes off, flies, lands or hops.</summary>
    public static bool IsBusy(Bird bird) => bird.IsFlying() || bird.m_bLanding || bird.m_bHappyAnim;

    /// <summary>Runs frames until the bird perches, at most <paramref name="maxFrames"/>; gives the frames run.</summary>
    public static int UntilPerched(Bird bird, int maxFrames, Action<int>? afterFrame = null)
    {
        int frames = 0;
        for (; IsBusy(bird) && frames < maxFrames; frames++)
        {
            Frame(bird);
            afterFrame?.Invoke(frames);
        }
        return frames;
    }

    /// <summary>Puts the view's centre on <paramref name="world"/>.</summary>
    public static void LookAt(Manager m, Vector3 world) =>
        m.SetRigPosition(world - m.m_Camera.transform.forward * Ulvo.CourseBuilder.SceneContent.CoreContent.StartDistance);
}
