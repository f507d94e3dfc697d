/*
 * Registers two crates with different poses, shifts and turns both, gives the second a moving
 * rigid body, and then expects a single ResetLevelObjectPositions call to undo it all. The
 * expected poses are read from the transforms before registration, so they don't depend on what
 * the manager stores.
 */
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>The level-object reset: every registered object back to its first pose and at rest, the campers unhit, the fountain's water hidden.</summary>
public class LevelObjectResetTests
{
    [Fact]
    public void Every_level_object_goes_back_to_its_registered_pose_at_rest_and_the_campers_and_fountain_are_reset()
    {
        using var game = new TestGame();
        game.Step();
        var m = game.Manager;
        var objects = new List<(SceneObject go, Vector3 position, Quaternion rotation)>();
        for (int i = 0; i < 2; i++)
        {
            var go = SceneManager.CreateObject("Crate" + i);
            go.transform.position = new Vector3(100f + 50f * i, 3f, 120f);
            go.transform.eulerAngles = new Vector3(0f, 30f * i, 10f);
            go.AddComponent<LevelObject>();
            objects.Add((go, go.transform.position, go.transform.rotation));
            m.AddLevelObject(go, false);
        }
        var body = objects[1].go.AddComponent<Rigidbody>();
        // The index assumes the crates are the first two entries of m_LevelObjects, in the order
        // they were added; an object registered earlier would pair the body with the wrong one.
        m.m_LevelObjects[1].m_RigidBody = body;
        foreach (var (go, _, _) in objects)
        {
            go.transform.position += new Vector3(7f, -2f, 11f);
            go.transform.eulerAngles = new Vector3(45f, 80f, 0f);
            // m_Position is displaced too, otherwise its check below could pass on a value the
            // reset never wrote.
            go.GetComponent<LevelObject>()!.m_Position = go.transform.position;
        }
        body.velocity = new Vector3(1f, 2f, 3f);
        body.angularVelocity = new Vector3(0.5f, 0f, 0f);
        m.m_bCharacter1Hit = m.m_bCharacter3Hit = true;
        m.m_WaterFountain = SceneManager.CreateObject("FountainWater");
        m.m_bFountainStarted = true;

        m.ResetLevelObjectPositions();
        foreach (var (go, position, rotation) in objects)
        {
            Assert.Equal(position, go.transform.position);
            Assert.Equal(position, go.GetComponent<LevelObject>()!.m_Position);
            // A quaternion and its negative are the same rotation, hence the absolute value; the
            // bound allows about half a degree of difference.
            Assert.True(MathF.Abs(Quaternion.Dot(rotation, go.transform.rotation)) > 0.99999f);
        }
        Assert.Equal(Vector3.Zero, body.velocity);
        Assert.Equal(Vector3.Zero, body.angularVelocity);
        Assert.False(m.m_bCharacter1Hit || m.m_bCharacter2Hit || m.m_bCharacter3Hit);
        Assert.False(m.m_WaterFountain.activeSelf);
        // The fountain itself keeps running; its water grows in again in the next town frame.
        Assert.True(m.m_bFountainStarted);
    }
}
