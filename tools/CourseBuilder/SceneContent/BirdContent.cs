using System.Globalization;
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.CourseBuilder.SceneContent;

/// <summary>
/// The guide bird's part of the scene: its flight paths from stop to stop (the first one in three layouts) with
/// their keyed curves, the two birds, and the tuning values whose defaults would spoil play.
/// </summary>
public static class BirdContent
{
    public const string RootName = "BirdPathes";

    /// <summary>How much higher the first path's arc flies in each layout: the portrait views show more sky.</summary>
    private static readonly (string suffix, float heightFactor)[] FirstPathLayouts =
    {
        ("Landscape", 1f), ("Portrait", 1.6f), ("PortraitIPad", 1.3f),
    };

    /// <summary>The flight from stop <paramref name="stop"/> to the next one; the first stop's in its landscape form.</summary>
    public static BirdFlightPath Flight(int stop, float heightFactor = 1f) =>
        BirdFlightPath.Between(BirdStops.Perch(stop), BirdStops.Perch(stop + 1), heightFactor);

    /// <summary>
    /// The friend bird's stop in the town: it waits on the take-off place of the guide's last flight, which the end
    /// scene's reset puts it on at every start, and sees the guide land on the last stop beyond it.
    /// </summary>
    public const int FriendStop = BirdStops.LastStop - 1;

    /// <summary>The perched bird's sprite material; each bird makes its own copy.</summary>
    public const string SpriteMaterial = "Custom/BirdSprite";

    public static void Add(SceneDescription scene)
    {
        AddBird(scene, nameof(Manager.m_Bird), nameof(Manager.m_BirdObj), "Bird", 1, friend: false);
        AddBird(scene, nameof(Manager.m_Bird2), nameof(Manager.m_Bird2Obj), "Bird2", FriendStop, friend: true);
        AddPaths(scene);
        AddTuning(scene.Manager);
        AddLooks(scene);
    }

    /// <summary>The bird is red from the title to the grassland and blue from there on, where level 4 switches it.</summary>
    public static readonly Color UpperCourseColor = new(0.93f, 0.3f, 0.16f, 1f), LowerCourseColor = new(0.2f, 0.45f, 0.92f, 1f);

    /// <summary>The level looks the course's look content made, given the bird's colour (their default is white).</summary>
    private static void AddLooks(SceneDescription scene)
    {
        foreach (var look in scene.Objects.SelectMany(o => o.Components).Where(c => c.Type == nameof(LevelColor)))
        {
            int level = (int)look.Fields.First(f => f.name == nameof(LevelColor.m_Level)).value;
            look.Set(nameof(LevelColor.m_BirdColor), level <= 4 ? UpperCourseColor : LowerCourseColor);
        }
    }

    /// <summary>
    /// A bird perched at stop <paramref name="stop"/>: this object is its sprite. At their defaults it would chirp
    /// every 20 ms and change its pose every 20 frames, and a terrain edit under it would leave it standing in the
    /// air; the values here make a chirp every ten to twenty-five seconds, rarer down the course, and a pose held for
    /// a few seconds.
    /// </summary>
    private static void AddBird(SceneDescription scene, string objectField, string componentField, string name, int stop, bool friend)
    {
        var perch = BirdStops.Perch(stop);
        // The models turn side-on to the view at a yaw of ±90 about their frame, which is turned like the play camera.
        var models = scene.Add(name + "Models");
        models.Rotation = CoreContent.CameraRotation;
        var flying = AddModel(scene, models, name + "Flying", "Models/Bird/BirdFlying");
        var takeOff = AddModel(scene, models, name + "TakeOff", "Models/Bird/BirdTakeOff");
        var landing = AddModel(scene, models, name + "Landing", "Models/Bird/BirdLanding");

        var bird = scene.AddReferenced(objectField, name);
        scene.Manager.Set(componentField, new Ref(bird.Key));
        bird.Position = perch;
        bird.With<MeshFilter>();
        bird.With<MeshRenderer>(c => c.Set(nameof(MeshRenderer.material), new Asset(SpriteMaterial)));
        bird.With<Bird>(c => c
            .Set(nameof(Bird.m_Manager), new Ref("Manager"))
            .Set(nameof(Bird.m_Camera), new Ref("MainCamera"))
            .Set(nameof(Bird.m_Material), new Asset(SpriteMaterial))
            .Set(nameof(Bird.m_Position), perch)
            .Set(nameof(Bird.m_Animation), stop)
            .Set(nameof(Bird.m_bBird2), friend)
            .Set(nameof(Bird.m_bBirdOnGround), true)
            .Set(nameof(Bird.m_CurChirpIterMin), 9000f).Set(nameof(Bird.m_CurChirpIterMax), 16000f)
            .Set(nameof(Bird.m_ChirpLayer2), 10)
            .Set(nameof(Bird.m_CurChirpIterMin2), 12000f).Set(nameof(Bird.m_CurChirpIterMax2), 20000f)
            .Set(nameof(Bird.m_ChirpLayer3), 25)
            .Set(nameof(Bird.m_CurChirpIterMin3), 15000f).Set(nameof(Bird.m_CurChirpIterMax3), 25000f)
            .Set(nameof(Bird.m_IdleMinIter), 60).Set(nameof(Bird.m_IdleMaxIter), 150)
            .Set(nameof(Bird.m_IdlePos2MinIter), 20).Set(nameof(Bird.m_IdlePos2MaxIter), 45)
            .Set(nameof(Bird.m_Idle1), new Asset(Sprite("Idle1"))).Set(nameof(Bird.m_Idle2), new Asset(Sprite("Idle2")))
            .Set(nameof(Bird.m_Idle3), new Asset(Sprite("Idle3"))).Set(nameof(Bird.m_IdleUp), new Asset(Sprite("IdleUp")))
            .Set(nameof(Bird.m_IdleDown), new Asset(Sprite("IdleDown"))).Set(nameof(Bird.m_Chirp), new Asset(Sprite("Chirp")))
            .Set(nameof(Bird.m_Happy1), new Asset(Sprite("Happy1"))).Set(nameof(Bird.m_Happy2), new Asset(Sprite("Happy2")))
            .Set(nameof(Bird.m_UpOffset), ModelUpOffset)
            // The three rings follow each other instead of lying on top of one another.
            .Set(nameof(Bird.m_SoundWaveOffsetTimer), 0.15f)
            .Set(nameof(Bird.m_MeshFlying), new Ref(flying.Key))
            .Set(nameof(Bird.m_MeshTakeOff), new Ref(takeOff.Key))
            .Set(nameof(Bird.m_MeshLanding), new Ref(landing.Key)));
    }

    /// <summary>
    /// The models' origin is the middle of the body, and the perch is the sprite's feet: a flying model stands this
    /// far above the bird's point, so it takes off from and lands on the ground rather than half in it.
    /// </summary>
    public const float ModelUpOffset = 4f;

    private static string Sprite(string pose) => "Sprites/Bird/" + pose;

    /// <summary>One of a bird's three models, hidden until it flies; its nodes and animation come from the model file.</summary>
    private static ObjectDescription AddModel(SceneDescription scene, ObjectDescription frame, string name, string model)
    {
        var obj = scene.Add(name);
        obj.Parent = frame.Key;
        obj.Active = false;
        obj.Model = model;
        return obj;
    }

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The root holds the first path's three layouts and one object per later stop, 2 to 40, each listing its
    /// path's nodes. A path's landing node stands where the next path's take-off node does.
    /// </summary>
    private static void AddPaths(SceneDescription scene)
    {
        var root = scene.AddReferenced(nameof(Manager.m_BirdPathesObj), RootName);
        // flights[s] goes from stop s to s + 1 (the first one has its layouts below); after a flight the bird faces
        // the way the next one goes, and left at the end.
        var flights = Enumerable.Range(0, BirdStops.LastStop).Select(stop => stop < 2 ? null : Flight(stop)).ToArray();
        bool NextGoesLeft(int stop) => stop + 1 >= BirdStops.LastStop || flights[stop + 1]!.GoesLeft;

        var firstLists = new List<(string field, List<object> nodes)>();
        foreach (var (suffix, heightFactor) in FirstPathLayouts)
            firstLists.Add(("m_FirstPath" + suffix, AddNodes(scene, 1, suffix, root.Key, Flight(1, heightFactor), NextGoesLeft(1))));

        var later = new List<object>();
        for (int stop = 2; stop < BirdStops.LastStop; stop++)
        {
            var holder = scene.Add("BirdPathes_" + N(stop));
            holder.Parent = root.Key;
            var nodes = AddNodes(scene, stop, "", holder.Key, flights[stop]!, NextGoesLeft(stop));
            holder.With<BirdPathes>(c => c.Set(nameof(BirdPathes.m_BirdPathesGOs), nodes));
            later.Add(new Ref(holder.Key));
        }
        root.With<BirdPathes>(c =>
        {
            foreach (var (field, nodes) in firstLists) c.Set(field, nodes);
            c.Set(nameof(BirdPathes.m_BirdPathesGOs), later);
        });
    }

    /// <summary>The hidden node objects of one path; the settings go on node 0, the ground offset on the perches.</summary>
    private static List<object> AddNodes(SceneDescription scene, int stop, string suffix, string parent, BirdFlightPath flight, bool facesLeftAfter)
    {
        var refs = new List<object>();
        for (int i = 0; i < flight.Nodes.Count; i++)
        {
            var node = scene.Add($"BirdPath_{N(stop)}_{N(i)}{suffix}");
            node.Parent = parent;
            node.Active = false;
            node.Position = flight.Nodes[i];
            bool perch = i == 1 || i == flight.Nodes.Count - 2;
            node.With<BirdPathNode>(c => c.Set(nameof(BirdPathNode.m_MoveWithGroundOffsetY), perch ? BirdFlightPath.PerchLift : 0f));
            if (i == 0) node.With<BirdPathParams>(c => SetParams(c, flight, facesLeftAfter));
            refs.Add(new Ref(node.Key));
        }
        return refs;
    }

    /// <summary>
    /// The flight's settings and curves: a gentle start and end of the speed, a glide over the middle, the model
    /// side-on towards the way it flies, nose up on the climb and down on the descent, level at take-off and landing,
    /// and a soft shadow. After landing the bird faces the way its next flight goes.
    /// </summary>
    private static void SetParams(ComponentDescription c, BirdFlightPath flight, bool facesLeftAfter)
    {
        int last = flight.LastSegment;
        c.Set(nameof(BirdPathParams.m_bBirdLookingLeft), facesLeftAfter)
            .Set(nameof(BirdPathParams.m_bBirdChirpLeft), facesLeftAfter)
            .Set(nameof(BirdPathParams.m_BirdSpeed), flight.Speed);
        SetKeys(c, "m_SpeedNode", "m_SpeedU", "m_Speed", (1, 0f, 0.6f), (1, 0.6f, 1f), (last, 0.5f, 1f), (last, 1f, 0.7f));
        SetKeys(c, "m_AnimationNode", "m_AnimationU", null, (1, 0f, 0f), (2, 0.5f, 0f), (last - 1, 0.5f, 0f));
        c.Set("m_Animation", IntList(0, 2, 0));
        SetKeys(c, "m_SpeedNodeAnim", "m_SpeedUAnim", "m_SpeedAnim", (1, 0f, 1.3f));
        SetKeys(c, "m_FlyAnimationRotationYNode", "m_FlyAnimationRotationYU", "m_FlyAnimationRotationY", (1, 0f, flight.GoesLeft ? -90f : 90f));
        var tilts = new List<(int, float, float)> { (1, 0f, flight.Tilt(1)) };
        for (int segment = 1; segment <= last; segment++) tilts.Add((segment, 0.5f, flight.Tilt(segment)));
        SetKeys(c, "m_FlyAnimationRotationXNode", "m_FlyAnimationRotationXU", "m_FlyAnimationRotationX", tilts.ToArray());
        SetKeys(c, "m_FlyAnimationEndNode", "m_FlyAnimationEndU", "m_FlyAnimationEnd", (1, 0f, 0f), (last, 0.3f, 0f), (last, 1f, 1f));
        SetKeys(c, "m_FlyAnimationStartNode", "m_FlyAnimationStartU", "m_FlyAnimationStart", (1, 0f, 1f), (1, 0.4f, 0f));
        SetKeys(c, "m_BirdShadowParamsNode", "m_BirdShadowParamsU", "m_BirdShadowOuterRadius", (0, 0f, 12f));
        c.Set("m_BirdShadowAlpha", FloatList(110f)).Set("m_BirdShadowScale", FloatList(0.6f))
            .Set("m_BirdShadowOffset", Padded(new List<object> { Vector2.Zero }, Vector2.Zero));
    }

    /// <summary>One key set, padded with empty keys; the value field is left out when the set's values are not floats.</summary>
    private static void SetKeys(ComponentDescription c, string nodeField, string uField, string? valueField, params (int node, float u, float value)[] keys)
    {
        c.Set(nodeField, Padded(keys.Select(k => (object)k.node).ToList(), BirdPathParams.EmptyKey));
        c.Set(uField, Padded(keys.Select(k => (object)k.u).ToList(), 0f));
        if (valueField != null) c.Set(valueField, FloatList(keys.Select(k => k.value).ToArray()));
    }

    private static List<object> FloatList(params float[] values) => Padded(values.Select(v => (object)v).ToList(), 0f);

    private static List<object> IntList(params int[] values) => Padded(values.Select(v => (object)v).ToList(), 0);

    private static List<object> Padded(List<object> values, object empty)
    {
        while (values.Count < BirdPathParams.KeyCount) values.Add(empty);
        return values;
    }

    /// <summary>
    /// The hops at their defaults are one slow, low hop a second; these are two quick, clear ones. The circle
    /// flight's defaults neither move nor turn the bird, so a fetched bird would hang in the air for ever.
    /// </summary>
    private static void AddTuning(ComponentDescription m)
    {
        m.Set(nameof(Manager.m_BirdHappyAnimSpeed), 3f).Set(nameof(Manager.m_BirdHappyOffsetY), 2.5f);
        // Unhurried in view, where a frame's step (1.5 units) stays well inside the landing distance; quick outside
        // it, so a bird far off is back within seconds.
        m.Set(nameof(Manager.m_BirdFlySpeed), 45f).Set(nameof(Manager.m_BirdFlySpeedOutside), 140f)
            .Set(nameof(Manager.m_BirdFlySpeedEnd), 35f).Set(nameof(Manager.m_BirdFlySpeedOutsideEnd), 140f);
        // Turning the shorter way: turning always one way flies loops until the heading happens to point home.
        m.Set(nameof(Manager.m_BirdVecRotSpeed), 1.5f).Set(nameof(Manager.m_BirdVecRotSpeedFast), 3f)
            .Set(nameof(Manager.m_BirdVecRotSpeedY), 1f).Set(nameof(Manager.m_BirdVecRotSpeedY2), 2f)
            .Set(nameof(Manager.m_bBirdRotateInShortestDirection), true)
            .Set(nameof(Manager.m_bBirdRotateInShortestDirectionToTarg), true);
        // Spells of about a second of flapping and up to two of gliding; at 0 the wings would switch every frame.
        m.Set(nameof(Manager.m_BirdFlyingDurationMin), 0.8f).Set(nameof(Manager.m_BirdFlyingDurationMax), 1.5f)
            .Set(nameof(Manager.m_BirdGlidingDurationMin), 1f).Set(nameof(Manager.m_BirdGlidingDurationMax), 2.5f);
        // Well clear of the ground ahead while circling, instead of skimming it; the floor stays low, as the perch
        // stands only 1.5 above the ground and a higher floor would keep the bird out of landing reach.
        m.Set(nameof(Manager.BirdFlyInCircleMinGroundHeight), 1f).Set(nameof(Manager.BirdFlyInCircleMinWantedGroundHeight), 40f)
            .Set(nameof(Manager.m_BirdFlyInCircleHeightOverGround), 40f);
        // A flight past the perch lands within more than five frames' steps of it. The climb towards the perch is
        // set against a heading of about unit length, so a bound of 10 turns a far flight into a vertical bob that
        // keeps overshooting the perch's height and crawls on; half a unit keeps it a glide of under 30 degrees.
        m.Set(nameof(Manager.m_BirdFlyingToTargetColDist), 8f).Set(nameof(Manager.m_BirdMaxFlightSlope), 0.5f);
        // Close to the perch only small heading errors are corrected; steering fully until 30 units out (rather
        // than 100) brings the bird in straight, where at the defaults it can pass by and loop back for ever.
        m.Set(nameof(Manager.m_BirdInTargetDist), 30f);
        // A bird just off screen stays where it is; only one a quarter screen beyond the edge is fetched, to a
        // point a little inside the border towards its perch (the end scene's birds to their screen points).
        m.Set(nameof(Manager.m_BirdStartCircleFlyingBorder), 0.25f).Set(nameof(Manager.m_bBirdUseScreenBorder), true)
            .Set(nameof(Manager.m_BirdUseScreenBorderOffset), 100f)
            .Set(nameof(Manager.m_EndSceneBirdX), 0.35f).Set(nameof(Manager.m_EndSceneBirdY), 0.7f)
            .Set(nameof(Manager.m_EndSceneBirdX2), 0.65f).Set(nameof(Manager.m_EndSceneBirdY2), 0.7f);
    }
}
