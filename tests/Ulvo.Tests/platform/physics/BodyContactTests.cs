using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>Contacts between the boxes of moving bodies: told once as they begin, with how fast the other side comes.</summary>
public sealed class BodyContactTests : IDisposable
{
    private readonly PhysicsScene m_Physics = new();

    public void Dispose() => m_Physics.Dispose();

    /// <summary>Hears the contacts of its object.</summary>
    private sealed class Listener : Component
    {
        public List<Collision> Heard { get; } = new();
        public override void OnContact(Collision collision) => Heard.Add(collision);
    }

    private (BoxCollider box, Listener listener) Body(Vector3 at, Vector3 size, float yaw = 0f)
    {
        var box = m_Physics.AddBox(at, size);
        box.transform.localEulerAngles = new Vector3(0f, yaw, 0f);
        box.gameObject.AddComponent<Rigidbody>();
        return (box, box.gameObject.AddComponent<Listener>());
    }

    private void Step(float dt = 0.1f) => BodyContacts.Step(m_Physics.Scene, dt);

    [Fact]
    public void Two_bodies_hear_of_their_meeting_once_with_the_others_velocity_and_again_after_parting()
    {
        var (a, heardA) = Body(new Vector3(0f, 0f, 0f), new Vector3(2f, 2f, 2f));
        var (b, heardB) = Body(new Vector3(5f, 0f, 0f), new Vector3(2f, 2f, 2f));
        Step();
        for (int i = 0; i < 4; i++)
        {
            b.transform.position -= new Vector3(1f, 0f, 0f);
            Step();
        }
        // b came at a at 10 units a second; they have touched since the second step.
        var toA = Assert.Single(heardA.Heard);
        Assert.Same(b, toA.collider);
        Assert.Equal(new Vector3(-10f, 0f, 0f), toA.relativeVelocity);
        Assert.Equal(new Vector3(10f, 0f, 0f), Assert.Single(heardB.Heard).relativeVelocity);

        b.transform.position = new Vector3(8f, 0f, 0f);
        Step();
        b.transform.position = new Vector3(1f, 0f, 0f);
        Step();
        Assert.Equal(2, heardA.Heard.Count);
    }

    [Fact]
    public void Turned_boxes_touch_only_where_they_really_overlap_and_sleeping_or_bodiless_boxes_take_no_part()
    {
        // Turned by 45 degrees, a box of side 2 reaches 1.41 along x, an unturned one 1: 2.45 apart they stay
        // clear, 2.35 apart they touch. Turned the other way, the box's corner stays out of its neighbour's corner.
        var (a, heardA) = Body(Vector3.Zero, new Vector3(2f, 2f, 2f), 45f);
        var (b, _) = Body(new Vector3(2.45f, 0f, 0f), new Vector3(2f, 2f, 2f));
        Assert.False(BodyContacts.Overlap(a, b));
        b.transform.position = new Vector3(2.35f, 0f, 0f);
        Assert.True(BodyContacts.Overlap(a, b));
        b.transform.position = new Vector3(2.2f, 0f, 2.2f);
        Assert.False(BodyContacts.Overlap(a, b));
        b.transform.position = new Vector3(1.5f, 0f, 1.5f);
        Assert.True(BodyContacts.Overlap(a, b));

        b.gameObject.SetActive(false);
        var wall = m_Physics.AddBox(Vector3.Zero, new Vector3(4f, 4f, 4f));
        Step();
        Assert.Empty(heardA.Heard);
        b.gameObject.SetActive(true);
        Step();
        Assert.Single(heardA.Heard);
        Assert.DoesNotContain(heardA.Heard, c => c.collider == wall);
    }
}
