/*
 * Loads scenes from JSON text through SceneFileLoader and checks both outcomes. A well-formed text
 * is compared with what it builds: field values, references, poses, parents and active states. A
 * malformed one must end in a SceneLoadException whose message opens with the file name and
 * contains the fault. The JSON is handed over as a string, and the file name given beside it is
 * what the message quotes.
 */
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

public class SceneFileLoaderTests
{
    /// <summary>
    /// The first object refers to "cam" before the object with that id appears, so loading must
    /// cope with references to objects later in the list. The child's parent is given by the same
    /// id, not by the name "MainCamera".
    /// </summary>
    private const string Good = """
    {
      "objects": [
        { "name": "Manager", "components": [ { "type": "Manager", "fields": {
            "m_CurrentStage": 3, "m_TangentRotation": -12.5, "m_bDebug": false,
            "m_Camera": { "ref": "cam" }, "m_CameraObj": { "ref": "cam" } } } ] },
        { "id": "cam", "name": "MainCamera", "tag": "MainCamera", "layer": 5, "position": [1, 2, 3], "rotation": [30, -45, 0],
          "components": [ { "type": "Camera", "fields": { "orthographicSize": 150 } } ] },
        { "name": "Child", "parent": "cam", "active": false, "position": [0, 0, 10] }
      ]
    }
    """;

    [Fact]
    public void A_scene_file_builds_objects_components_references_and_parents()
    {
        var scene = SceneFileLoader.Load(Good, "Test", "test.json");
        // Single throws unless exactly one Manager was built.
        var manager = scene.FindAllOfType<Manager>().Single();
        var cam = scene.Find("MainCamera")!;

        Assert.Equal(3, manager.m_CurrentStage);
        Assert.Equal(-12.5f, manager.m_TangentRotation);
        // The same reference to "cam" yields the object in one field and its Camera component in
        // the other, so the type of the field decides what is assigned, and the field names are no
        // guide to it.
        Assert.Same(cam, manager.m_Camera);
        Assert.Same(cam.GetComponent<Camera>(), manager.m_CameraObj);
        Assert.Equal(150f, manager.m_CameraObj.orthographicSize);
        Assert.Equal(("MainCamera", 5), (cam.tag, cam.layer));
        Assert.Equal(new Vector3(1, 2, 3), cam.transform.position);
        // The file sets this object inactive, so it needs the lookup that includes inactive
        // objects.
        var child = scene.FindIncludingInactive("Child")!;
        Assert.Same(cam.transform, child.transform.parent);
        Assert.False(child.activeSelf);
    }

    /// <summary>
    /// Each row pairs a faulty text with a piece of the message it must give. The largest float is
    /// about 3.4e38, so 1e39 and -3e39 are both beyond it; position[1] counts from zero and means
    /// the y value.
    /// </summary>
    [Theory]
    [InlineData("{ \"objects\": [ { \"name\": \"A\" ", "not valid JSON")]
    [InlineData("[1, 2]", "\"objects\" array")]
    [InlineData("{ \"objects\": [ { \"tag\": \"x\" } ] }", "missing \"name\"")]
    [InlineData("{ \"objects\": [ { \"name\": \"A\", \"components\": [ { \"type\": \"NoSuchThing\" } ] } ] }", "unknown component type 'NoSuchThing'")]
    [InlineData("{ \"objects\": [ { \"name\": \"A\", \"components\": [ { \"type\": \"Manager\", \"fields\": { \"m_Nope\": 1 } } ] } ] }", "no public field 'm_Nope'")]
    [InlineData("{ \"objects\": [ { \"name\": \"A\", \"components\": [ { \"type\": \"Manager\", \"fields\": { \"m_Camera\": { \"ref\": \"ghost\" } } } ] } ] }", "'ghost', which does not exist")]
    [InlineData("{ \"objects\": [ { \"name\": \"A\", \"components\": [ { \"type\": \"Manager\", \"fields\": { \"m_CurrentStage\": \"three\" } } ] } ] }", "m_CurrentStage")]
    [InlineData("{ \"objects\": [ { \"name\": \"A\", \"parent\": \"B\" } ] }", "parent 'B' does not exist")]
    // Values that are no tuning values: a number too large for a float (it would read as an infinity) anywhere, and
    // a negative camera distance or a camera size of 0 where the field gives its range.
    [InlineData("{ \"objects\": [ { \"name\": \"A\", \"components\": [ { \"type\": \"Manager\", \"fields\": { \"m_CameraDistance\": 1e39 } } ] } ] }", "object 'A' Manager.m_CameraDistance: 1e39 is not a finite number")]
    [InlineData("{ \"objects\": [ { \"name\": \"A\", \"position\": [0, -3e39, 0] } ] }", "object 'A'.position[1]: -3e39 is not a finite number")]
    [InlineData("{ \"objects\": [ { \"name\": \"A\", \"components\": [ { \"type\": \"Manager\", \"fields\": { \"m_CameraDistance\": -100 } } ] } ] }", "Manager.m_CameraDistance holds -100, outside 0 to 1000000")]
    [InlineData("{ \"objects\": [ { \"name\": \"A\", \"components\": [ { \"type\": \"Camera\", \"fields\": { \"orthographicSize\": 0 } } ] } ] }", "Camera.orthographicSize holds 0, outside 0.001 to 1000000")]
    public void A_malformed_scene_file_names_the_file_and_the_fault(string json, string fault)
    {
        // Throws accepts exactly this exception type, so a JSON or conversion error that escapes
        // the loader unwrapped fails the test.
        var e = Assert.Throws<SceneLoadException>(() => SceneFileLoader.Load(json, "Test", "broken.json"));
        Assert.StartsWith("scene file 'broken.json': ", e.Message);
        Assert.Contains(fault, e.Message);
    }
}
