using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// Scene-wide rays find their colliders through an index; they must give exactly what testing every listed
/// collider gives (same collider, triangle, distance, point and normal, and the later registry place winning a
/// tie) while the colliders move, switch off and on, change layer and shape, come and go.
/// </summary>
public sealed class ColliderIndexTests
{
    private const float Page = 250f;

    /// <summary>Seed, back faces, triggers, and how far out the pages lie (far out, rounding is coarser).</summary>
    public static readonly TheoryData<int, bool, bool, float> Cases = new()
    {
        { 1, false, false, 0f },
        { 2, true, false, 0f },
        { 3, false, true, 0f },
        { 4, true, true, 0f },
        { 5, false, false, 120 * Page },
        { 6, true, true, -400 * Page },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void RaysAgreeWithTheFullWalkWhileCollidersChange(int seed, bool backFaces, bool triggers, float offset)
    {
        using var physics = new PhysicsScene();
        Ulvo.Platform.Physics.queriesHitBackfaces = backFaces;
        Ulvo.Platform.Physics.queriesHitTriggers = triggers;
        var random = new Random(seed);
        var fixture = new Fixture(physics, random, new Vector3(offset, 0f, -2f * offset));
        int hits = 0, rays = 0;
        for (int round = 0; round < 40; round++)
        {
            for (int n = random.Next(1, 4); n > 0; n--) fixture.Change();
            for (int r = 0; r < 60; r++, rays++)
            {
                var (origin, direction, range, mask) = fixture.Ray();
                bool hit = Ulvo.Platform.Physics.Raycast(origin, direction, out var h, range, mask);
                bool expected = FullWalk(origin, direction, range, mask, out var e);
                string where = $"round {round}, ray {origin} → {direction}, range {range}, mask {mask:x}";
                Assert.True(expected == hit, $"hit {hit}, expected {expected}: {where}");
                if (!hit) continue;
                hits++;
                Assert.True(ReferenceEquals(e.collider, h.collider), $"hit {h.collider!.gameObject.name}, expected {e.collider!.gameObject.name}: {where}");
                Assert.Equal(e.distance, h.distance);
                Assert.Equal(e.triangleIndex, h.triangleIndex);
                Assert.Equal(e.point, h.point);
                Assert.Equal(e.normal, h.normal);
            }
        }
        Assert.True(hits > rays / 4, $"only {hits} of {rays} rays hit, the case tests little");
        Assert.True(fixture.Ties > 0, "no ray met two equally near colliders");
    }

    [Fact]
    public void DestroyedAndRemovedCollidersLeaveTheRegistry()
    {
        using var physics = new PhysicsScene();
        var boxes = Enumerable.Range(0, 4).Select(i => physics.AddBox(new Vector3(10f * i, 0f, 0f), Vector3.One)).ToList();
        Assert.True(Ulvo.Platform.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY));
        int listed = ColliderRegistry.Count;
        physics.Scene.Destroy(boxes[0].gameObject);
        physics.Scene.FlushDestroyed();
        boxes[1].gameObject.RemoveComponent(boxes[1]);
        // Far from any ray, as unloaded pages are: they must not stay listed until a ray comes by.
        Assert.Equal(listed - 2, ColliderRegistry.Count);
        Assert.False(Ulvo.Platform.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY));
        Assert.False(Ulvo.Platform.Physics.Raycast(new Vector3(10f, 10f, 0f), -Vector3.UnitY));

        // Put on an object again, a removed collider answers rays again.
        var holder = physics.Scene.CreateObject("holder");
        holder.transform.position = new Vector3(10f, 0f, 0f);
        holder.AddComponent(boxes[1]);
        Assert.True(Ulvo.Platform.Physics.Raycast(new Vector3(10f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(boxes[1], hit.collider);
    }

    /// <summary>
    /// The camera and the bird move every frame between rays; without colliders below them that must not cost
    /// the index a rebuild, while a move of anything that carries a collider, however high up, must.
    /// </summary>
    [Fact]
    public void MovesOfObjectsWithoutCollidersKeepTheIndex()
    {
        using var physics = new PhysicsScene();
        var town = physics.Scene.CreateObject("town");
        var house = physics.Scene.CreateObject("house", town.transform);
        var roof = physics.Scene.CreateObject("roof", house.transform);
        roof.AddComponent<BoxCollider>().size = new Vector3(10f, 2f, 10f);
        var camera = physics.Scene.CreateObject("camera");
        var lens = physics.Scene.CreateObject("lens", camera.transform);
        var down = -Vector3.UnitY;

        Assert.True(Ulvo.Platform.Physics.Raycast(new Vector3(0f, 50f, 0f), down));
        int rebuilds = ColliderIndex.Rebuilds;
        for (int frame = 1; frame <= 3; frame++)
        {
            camera.transform.position = new Vector3(frame, 30f, -frame);
            lens.transform.localRotation = Quaternion.CreateFromYawPitchRoll(0.1f * frame, 0f, 0f);
            Assert.True(Ulvo.Platform.Physics.Raycast(new Vector3(0f, 50f, 0f), down));
        }
        Assert.Equal(rebuilds, ColliderIndex.Rebuilds);

        // The roof's grandparent moves: the roof goes with it.
        town.transform.position = new Vector3(100f, 0f, 0f);
        Assert.False(Ulvo.Platform.Physics.Raycast(new Vector3(0f, 50f, 0f), down));
        Assert.True(Ulvo.Platform.Physics.Raycast(new Vector3(100f, 50f, 0f), down));
        Assert.Equal(rebuilds + 1, ColliderIndex.Rebuilds);

        // Under the camera, the house moves with the camera; taken off again, it stays where it was left.
        house.transform.SetParent(lens.transform);
        Assert.True(Ulvo.Platform.Physics.Raycast(new Vector3(100f, 50f, 0f), down));
        camera.transform.position = new Vector3(0f, 30f, 200f);
        Assert.True(Ulvo.Platform.Physics.Raycast(house.transform.position + new Vector3(0f, 50f, 0f), down));
        Assert.False(Ulvo.Platform.Physics.Raycast(new Vector3(100f, 50f, 0f), down));
        house.transform.SetParent(null);
        var left = house.transform.position + new Vector3(0f, 50f, 0f);
        Assert.True(Ulvo.Platform.Physics.Raycast(left, down));
        rebuilds = ColliderIndex.Rebuilds;
        camera.transform.position = Vector3.Zero;
        Assert.True(Ulvo.Platform.Physics.Raycast(left, down));
        Assert.Equal(rebuilds, ColliderIndex.Rebuilds);

        // A copy of the house carries a roof of its own.
        var copy = physics.Scene.Instantiate(house);
        copy.transform.position = new Vector3(-300f, 0f, 0f);
        Assert.True(Ulvo.Platform.Physics.Raycast(new Vector3(-300f, 50f, 0f), down));
        copy.transform.position = new Vector3(-600f, 0f, 0f);
        Assert.False(Ulvo.Platform.Physics.Raycast(new Vector3(-300f, 50f, 0f), down));
        Assert.True(Ulvo.Platform.Physics.Raycast(new Vector3(-600f, 50f, 0f), down));
    }

    /// <summary>
    /// Every listed collider from the last place down, each alone, with the scene and layer filters of a
    /// scene-wide query: the nearest hit, the first found of equally near ones.
    /// </summary>
    private static bool FullWalk(Vector3 origin, Vector3 direction, float range, int mask, out RaycastHit nearest)
    {
        nearest = default;
        bool found = false;
        for (int slot = ColliderRegistry.Count - 1; slot >= 0; slot--)
        {
            var collider = ColliderRegistry.At(slot);
            if (!collider.IsAttached || collider.gameObject.scene != SceneManager.activeScene || (mask & (1 << collider.gameObject.layer)) == 0) continue;
            if (!collider.Raycast(new Ray(origin, direction), out var hit, range) || (found && hit.distance >= nearest.distance)) continue;
            nearest = hit;
            found = true;
        }
        return found;
    }

    /// <summary>
    /// Terrain-like pages on the page lattice, some in identical pairs (equal hits), boxes from small to wider than
    /// the grid takes, a turned and scaled group below an object without a collider, copies of a post whose
    /// collider sits on its child, and random changes to all of them: moves of them or of what carries them,
    /// new parents, new copies.
    /// </summary>
    private sealed class Fixture
    {
        private readonly PhysicsScene m_Physics;
        private readonly Random m_Random;
        private readonly List<Collider> m_Colliders = new();
        private readonly SceneObject m_Holder, m_Group, m_Post;
        private readonly List<SceneObject> m_Copies = new();
        private readonly Vector3 m_Offset, m_Min, m_Max;

        public int Ties { get; private set; }

        public Fixture(PhysicsScene physics, Random random, Vector3 offset)
        {
            m_Physics = physics;
            m_Random = random;
            m_Offset = offset;
            m_Min = offset + new Vector3(-2 * Page, -100f, -2 * Page);
            m_Max = offset + new Vector3(4 * Page, 100f, 4 * Page);
            // The group hangs below an object without a collider of its own, which moves it all the same.
            m_Holder = physics.Scene.CreateObject("holder");
            m_Holder.transform.localPosition = offset;
            m_Group = physics.Scene.CreateObject("group", m_Holder.transform);
            m_Group.transform.localPosition = new Vector3(Page, 20f, Page);
            m_Group.transform.localRotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0.1f, 0f);
            m_Group.transform.localScale = new Vector3(1.5f, 1f, 0.8f);
            for (int x = -2; x < 4; x++)
                for (int z = -2; z < 4; z++)
                {
                    var page = AddPage(m_Offset + new Vector3(Page * x, -30f + 5f * z, Page * z));
                    // Every fifth page twice over: the same rays hit both at the same distance.
                    if ((x + 2 * z) % 5 == 0) AddPage(page.transform.localPosition, page.sharedMesh!);
                }
            for (int i = 0; i < 30; i++) AddBox();
            for (int i = 0; i < 6; i++)
            {
                var child = physics.Scene.CreateObject("child", m_Group.transform);
                child.transform.localPosition = (RandomPoint() - m_Offset) * 0.3f;
                var box = child.AddComponent<BoxCollider>();
                box.size = new Vector3(20f, 10f, 30f);
                m_Colliders.Add(box);
            }
            // A post: an object without a collider whose child has one; copies of it are put under the group.
            m_Post = physics.Scene.CreateObject("post");
            m_Post.transform.localPosition = RandomPoint();
            var top = physics.Scene.CreateObject("post top", m_Post.transform);
            top.transform.localPosition = new Vector3(0f, 15f, 0f);
            var topBox = top.AddComponent<BoxCollider>();
            topBox.size = new Vector3(120f, 4f, 120f);
            m_Colliders.Add(topBox);
        }

        private MeshCollider AddPage(Vector3 at, Mesh? mesh = null)
        {
            mesh ??= HeightFieldMesh.Build(8, Page / 8, HeightFieldMesh.Rolling(m_Colliders.Count, 15f), 0.3f, m_Colliders.Count);
            var page = m_Physics.AddMesh(mesh, at, layer: 12, heightGridCells: 8);
            page.gameObject.name = "page " + m_Colliders.Count;
            m_Colliders.Add(page);
            return page;
        }

        private void AddBox()
        {
            // Mostly a few units to a page across, now and then wider than the grid files.
            float size = m_Random.Next(8) == 0 ? Page * 6 : (float)(m_Random.NextDouble() * Page) + 1f;
            var box = m_Physics.AddBox(RandomPoint(), new Vector3(size, (float)m_Random.NextDouble() * 40f + 1f, size * 0.7f), layer: m_Random.Next(3));
            box.gameObject.name = "box " + m_Colliders.Count;
            box.isTrigger = m_Random.Next(5) == 0;
            m_Colliders.Add(box);
        }

        private Vector3 RandomPoint() => new(Lerp(m_Min.X, m_Max.X), Lerp(m_Min.Y, m_Max.Y), Lerp(m_Min.Z, m_Max.Z));

        private float Lerp(float a, float b) => a + (b - a) * (float)m_Random.NextDouble();

        private Collider Any() => m_Colliders[m_Random.Next(m_Colliders.Count)];

        /// <summary>One random change: a move, a switch, a new layer or shape, a collider more or less.</summary>
        public void Change()
        {
            var c = Any();
            switch (m_Random.Next(15))
            {
                case 0: c.transform.position = c.transform.position + (RandomPoint() - c.transform.position) * 0.3f; break;
                case 1: m_Group.transform.localPosition += new Vector3(Lerp(-50f, 50f), 0f, Lerp(-50f, 50f)); break;
                case 2: c.enabled = !c.enabled; break;
                case 3: c.gameObject.SetActive(!c.gameObject.activeSelf); break;
                case 4: m_Group.SetActive(!m_Group.activeSelf); break;
                case 5: c.gameObject.layer = c.gameObject.layer == 12 ? 0 : 12; break;
                case 6: c.isTrigger = !c.isTrigger; break;
                case 7:
                    if (c is BoxCollider box) box.size *= 1.5f;
                    else ((MeshCollider)c).sharedMesh = HeightFieldMesh.Build(8, Page / 8, HeightFieldMesh.Rolling(m_Random.Next(), 25f), 0.3f, 9);
                    break;
                case 8:
                    m_Physics.Scene.Destroy(c.gameObject);
                    m_Physics.Scene.FlushDestroyed();
                    m_Colliders.Remove(c);
                    break;
                case 9:
                    c.gameObject.RemoveComponent(c);
                    m_Colliders.Remove(c);
                    break;
                case 10:
                    m_Holder.transform.localPosition += new Vector3(Lerp(-50f, 50f), Lerp(-5f, 5f), Lerp(-50f, 50f));
                    m_Holder.transform.localRotation *= Quaternion.CreateFromYawPitchRoll(Lerp(-0.3f, 0.3f), 0f, 0f);
                    break;
                case 11:
                    // Into the group, out to the top or below the holder, keeping the world pose or not.
                    var parents = new[] { null, m_Group.transform, m_Holder.transform };
                    c.transform.SetParent(parents[m_Random.Next(3)], m_Random.Next(2) == 0);
                    break;
                case 12:
                    var copy = m_Physics.Scene.Instantiate(m_Post, m_Random.Next(2) == 0 ? m_Group.transform : null);
                    copy.transform.position = RandomPoint();
                    m_Copies.Add(copy);
                    m_Colliders.AddRange(copy.GetComponentsInChildren<Collider>(includeInactive: true));
                    break;
                case 13:
                    if (m_Copies.Count == 0) break;
                    var moved = m_Copies[m_Random.Next(m_Copies.Count)];
                    if (moved.scene != null) moved.transform.position = RandomPoint();
                    break;
                default:
                    if (m_Random.Next(2) == 0) AddBox();
                    else AddPage(m_Offset + new Vector3(Page * m_Random.Next(-2, 4), Lerp(-40f, 40f), Page * m_Random.Next(-2, 4)));
                    break;
            }
        }

        /// <summary>Straight down, oblique picks and rays in any direction, with or without a range, through one or all layers.</summary>
        public (Vector3 origin, Vector3 direction, float range, int mask) Ray()
        {
            var target = RandomPoint();
            Vector3 origin, direction;
            switch (m_Random.Next(3))
            {
                case 0:
                    origin = target with { Y = 500f };
                    direction = -Vector3.UnitY;
                    break;
                case 1:
                    direction = Vector3.Normalize(new Vector3(Lerp(-1f, 1f), -0.5f, Lerp(-1f, 1f)));
                    origin = target - direction * 1500f;
                    break;
                default:
                    origin = RandomPoint();
                    direction = Vector3.Normalize(new Vector3(Lerp(-1f, 1f), Lerp(-1f, 1f), Lerp(-1f, 1f)));
                    break;
            }
            float range = m_Random.Next(4) == 0 ? Lerp(0f, 1500f) : float.PositiveInfinity;
            int mask = m_Random.Next(3) == 0 ? 1 << 12 : Ulvo.Platform.Physics.AllLayers;
            CountTie(origin, direction, range, mask);
            return (origin, direction, range, mask);
        }

        private void CountTie(Vector3 origin, Vector3 direction, float range, int mask)
        {
            if (!Ulvo.Platform.Physics.Raycast(origin, direction, out var hit, range, mask)) return;
            foreach (var c in m_Colliders)
                if (c != hit.collider && c.Raycast(new Ray(origin, direction), out var other, range) && other.distance == hit.distance &&
                    (mask & (1 << c.gameObject.layer)) != 0)
                {
                    Ties++;
                    return;
                }
        }
    }
}
