using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.CourseBuilder.SceneContent;

/// <summary>A reference to another object of the scene by its id (the object, its transform or a component).</summary>
public sealed record Ref(string Id);

/// <summary>Anything the game's resources load by name (a shader, a material).</summary>
public sealed record Asset(string Name);

/// <summary>A material of the scene's own: the shader it draws with and its colour.</summary>
public sealed record SceneMaterial(string Shader, Color Color);

/// <summary>A component of a scene object: its class and the fields the scene sets, in order.</summary>
public sealed class ComponentDescription(string type)
{
    public string Type { get; } = type;
    public List<(string name, object value)> Fields { get; } = new();

    public ComponentDescription Set(string field, object value)
    {
        Fields.Add((field, value));
        return this;
    }
}

/// <summary>One object of the scene file.</summary>
public sealed class ObjectDescription(string name)
{
    public string Name { get; } = name;
    public string? Id { get; init; }
    public string? Tag { get; set; }
    public int? Layer { get; set; }
    public bool Active { get; set; } = true;
    public Vector3? Position { get; set; }
    public Vector3? Rotation { get; set; }
    public Vector3? Scale { get; set; }

    /// <summary>The key of the parent object, or null at the root.</summary>
    public string? Parent { get; set; }

    /// <summary>A model resource ("Models/Sheep") whose nodes the game builds below this object, or null.</summary>
    public string? Model { get; set; }

    public List<ComponentDescription> Components { get; } = new();

    public string Key => Id ?? Name;

    /// <summary>Adds a component of type T and returns it for its fields.</summary>
    public ComponentDescription Add<T>() where T : Component
    {
        var c = new ComponentDescription(typeof(T).Name);
        Components.Add(c);
        return c;
    }

    public ObjectDescription With<T>(Action<ComponentDescription>? fields = null) where T : Component
    {
        var c = Add<T>();
        fields?.Invoke(c);
        return this;
    }
}

/// <summary>The course's scene: its objects in file order and the manager whose fields point at them.</summary>
public sealed class SceneDescription
{
    public List<ObjectDescription> Objects { get; } = new();

    /// <summary>The central component's fields; every subsystem adds its own.</summary>
    public ComponentDescription Manager { get; }

    public SceneDescription()
    {
        Manager = Add("Manager").Add<Ulvo.Manager>();
    }

    public ObjectDescription Add(string name)
    {
        var obj = new ObjectDescription(name);
        Objects.Add(obj);
        return obj;
    }

    /// <summary>Adds an object and points the manager's field of the same role at it.</summary>
    public ObjectDescription AddReferenced(string managerField, string name)
    {
        var obj = Add(name);
        Manager.Set(managerField, new Ref(obj.Key));
        return obj;
    }
}
