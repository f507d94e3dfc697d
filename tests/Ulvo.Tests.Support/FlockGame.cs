using System.Numerics;
using Ulvo.AssetBuilder;
using Ulvo.CourseBuilder.SceneContent;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// The brush test scene (flat ground at height 0 at the origin and under the course's pen) with sheep at given points,
/// set up by the start-up as the course's are, and the view in the grassland so the flock step runs. Unless told
/// otherwise every sheep only grazes (its every choice of action is the first eating, and it never walks back to
/// the others), so nothing but what a test does moves it; the flock's own tuning is the course's.
/// </summary>
public sealed class FlockGame : IDisposable
{
    public static readonly string[] Figures = { "sheepEating4", "sheepEating7", "sheepLooking1", "sheepLooking2", "sheepWalking1", "sheepRunning1" };

    public BrushGame Game { get; }
    public Manager M => Game.M;
    public GameHost Host => Game.Host;

    public FlockGame(Vector3[] sheep, Action<Manager>? tune = null, bool grazingOnly = true, Action<Scene>? add = null)
    {
        Game = new BrushGame(new HeadlessBackend(1280, 720), scene =>
        {
            var m = scene.FindAllOfType<Manager>().Single();
            m.m_SheepList = sheep.Select((p, i) => AddSheep(scene, "Sheep" + (i + 1), p)).ToArray();
            if (grazingOnly)
            {
                m.m_SheepRandEat1 = 2f;
                m.m_bSheepMoveCloser = false;
            }
            tune?.Invoke(m);
            add?.Invoke(scene);
        }, (Vector3.Zero, 1), (PenGround, 1));
        M.m_bInSectionGrassland = true;
    }

    /// <summary>A terrain object whose four pages lie under the course's pen.</summary>
    public static readonly Vector3 PenGround = new(6500f, 0f, -4000f);

    /// <summary>A sheep as its model builds it: the six figures under "SheepRotation", each with its animation; the first shown.</summary>
    public static SceneObject AddSheep(Scene scene, string name, Vector3 position)
    {
        var root = scene.CreateObject(name);
        root.transform.position = position;
        root.AddComponent<Sheep>();
        var rotation = scene.CreateObject("SheepRotation", root.transform);
        for (int i = 0; i < Figures.Length; i++)
        {
            var figure = scene.CreateObject(Figures[i], rotation.transform);
            figure.AddComponent<Animator>().length = 1f;
            figure.SetActive(i == 0);
        }
        return root;
    }

    /// <summary>The course's pen on the flat ground: its fence panels in the course's order, blocking their length.</summary>
    public static void AddPen(Scene scene)
    {
        var m = scene.FindAllOfType<Manager>().Single();
        var posts = new List<SceneObject>();
        foreach (var (centre, along) in SheepContent.FencePanels())
        {
            var post = scene.CreateObject("Fence" + (posts.Count + 1));
            post.transform.position = new Vector3(centre.X, 0f, centre.Y);
            post.transform.forward = new Vector3(along.X, 0f, along.Y);
            scene.CreateObject("FenceRotation", post.transform);
            posts.Add(post);
        }
        m.m_FencesGOs = posts.ToArray();
        m.m_FencesCollisionRight = FenceModel.PanelLength / 2f;
    }

    /// <summary>The middle of the pen, and a point out before its gate (world, on the ground).</summary>
    public static Vector3 PenMiddle => new(SheepContent.PenCentre.X, 0f, SheepContent.PenCentre.Y);

    public static Vector3 BeforeGate(float distance) =>
        PenMiddle + new Vector3(SheepContent.UpCourse.X, 0f, SheepContent.UpCourse.Y) * (SheepContent.PenApothem + distance);

    /// <summary>
    /// Gives the flock's sounds clips of their own (every voice one clip, every bell another, each long enough to
    /// play on through a test) and silences the pooled sources, so that <see cref="Heard"/> counts what plays from here.
    /// </summary>
    public void ListenToTheFlock()
    {
        var m = M;
        var voice = TestClips.Steady(VoiceClip, 60f);
        var bell = TestClips.Steady(BellClip, 60f);
        m.m_AudioClipSheep1 = m.m_AudioClipSheep2 = m.m_AudioClipSheep3 = m.m_AudioClipSheep4 = m.m_AudioClipSheep5 = voice;
        m.m_AudioClipSheepBell1 = m.m_AudioClipSheepBell2 = m.m_AudioClipSheepBell3 = m.m_AudioClipSheepBell4 = m.m_AudioClipSheepBell5 =
            m.m_AudioClipSheepBell6 = m.m_AudioClipSheepBell7 = m.m_AudioClipSheepBell8 = m.m_AudioClipSheepBell9 = m.m_AudioClipSheepBell10 = bell;
        foreach (var source in Pool)
        {
            source.Stop();
            source.clip = null;
        }
    }

    public const string VoiceClip = "bleat", BellClip = "bell";

    private IEnumerable<AudioSource> Pool => new[]
    {
        M.m_AudioSource, M.m_AudioSource2, M.m_AudioSource3, M.m_AudioSource4, M.m_AudioSource5,
        M.m_AudioSource6, M.m_AudioSource7, M.m_AudioSource8, M.m_AudioSource9, M.m_AudioSource10,
    }.OfType<AudioSource>();

    /// <summary>How many of the ten pooled sources play the clip: the plays since <see cref="ListenToTheFlock"/>, up to ten.</summary>
    public int Heard(string clip) => Pool.Count(s => s.isPlaying && s.clip?.name == clip);

    public Sheep Sheep(int i) => M.m_Sheep[i];

    public Vector3 Position(int i) => M.m_SheepGOs[i].transform.position;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.Step();
    }

    public void Dispose() => Game.Dispose();
}
