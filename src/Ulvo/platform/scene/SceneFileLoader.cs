using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Ulvo.Platform;

/// <summary>
/// Builds a <see cref="Scene"/> from a scene file: a JSON object with an "objects" array. Each object has a
/// "name" and optionally an "id" (unique, defaults to the name), "tag", "layer", "active", "parent" (an id),
/// local "position", "rotation" (Euler degrees) and "scale", "model" (a model resource whose nodes are built
/// below the object, as <see cref="Model.BuildInto"/> does), and "components": a list of
/// { "type": class name, "fields": { public field or settable property: value } }.
/// </summary>
/// <remarks>
/// Values: numbers, booleans, strings, enum names; arrays for vectors, colours (r, g, b, a) and lists;
/// { "ref": id } for an object, its transform or its component of the field's type; { "asset": name } for
/// anything <see cref="Resources"/> can load (or has a stand-in for); { "shader": name, "color": [r, g, b, a] } for
/// a material of the scene's own; a JSON object for a plain class or struct (its fields).
/// </remarks>
public static class SceneFileLoader
{
    public static Scene LoadFile(string path, string sceneName)
    {
        using var doc = ReadFile(path);
        return Build(doc, sceneName, path);
    }

    public static Scene Load(string json, string sceneName, string sourceName)
    {
        using var doc = Parse(json, sourceName);
        return Build(doc, sceneName, sourceName);
    }

    /// <summary>The scene file read and parsed: work that touches nothing else, so a worker thread may do it.</summary>
    internal static JsonDocument ReadFile(string path)
    {
        var text = FileReads.ReadAllText(path, Resources.MaxResourceBytes, out var fault)
            ?? throw new SceneLoadException($"scene file '{path}' {fault ?? "does not exist"}");
        return Parse(text, path);
    }

    private static JsonDocument Parse(string json, string sourceName)
    {
        try { return JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e)
        { throw new SceneLoadException($"scene file '{sourceName}': not valid JSON (line {e.LineNumber + 1}): {e.Message}"); }
    }

    private static Scene Build(JsonDocument doc, string sceneName, string sourceName)
    {
        var build = new SteppedBuild(doc, sceneName, sourceName);
        while (!build.Step()) { }
        return build.Scene!;
    }

    /// <summary>
    /// The scene of a parsed file built a step at a time, each step one object, parent, model, component or
    /// component's fields, so that a scene prepared behind another one is built between that one's frames.
    /// </summary>
    internal sealed class SteppedBuild(JsonDocument doc, string sceneName, string sourceName)
    {
        private readonly Builder m_Builder = new(sceneName);
        private IEnumerator<bool>? m_Steps;

        /// <summary>The scene, once the last step is done.</summary>
        public Scene? Scene { get; private set; }

        /// <summary>Runs one step; true when the scene is complete.</summary>
        public bool Step()
        {
            try
            {
                m_Steps ??= m_Builder.Steps(doc.RootElement).GetEnumerator();
                if (m_Steps.MoveNext()) return false;
                Scene = m_Builder.Scene;
                return true;
            }
            catch (SceneLoadException e) { throw new SceneLoadException($"scene file '{sourceName}': {e.Message}"); }
        }
    }

    private sealed class Builder(string sceneName)
    {
        private readonly Scene m_Scene = new(sceneName);
        private readonly Dictionary<string, SceneObject> m_ById = new(StringComparer.Ordinal);
        private readonly List<(Component component, JsonElement fields, string where)> m_Deferred = new();

        public Scene Scene => m_Scene;

        /// <summary>The build's passes, a step per object (or component) of each; the scene holds its objects after the last.</summary>
        public IEnumerable<bool> Steps(JsonElement root)
        {
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
                throw new SceneLoadException("expected a JSON object with an \"objects\" array");

            var created = new List<(SceneObject obj, JsonElement desc)>();
            int index = 0;
            foreach (var desc in objects.EnumerateArray())
            {
                var where = $"object #{index++}";
                if (desc.ValueKind != JsonValueKind.Object) throw new SceneLoadException($"{where}: expected an object");
                var name = RequireString(desc, "name", where);
                var id = desc.TryGetProperty("id", out var idEl) ? idEl.GetString() ?? name : name;
                where = $"object '{id}'";
                if (m_ById.ContainsKey(id)) throw new SceneLoadException($"{where}: the id is used twice");
                var obj = new SceneObject(name);
                if (desc.TryGetProperty("tag", out var tag)) obj.tag = tag.GetString() ?? obj.tag;
                if (desc.TryGetProperty("layer", out var layer)) obj.layer = ReadInt(layer, where + ".layer");
                if (desc.TryGetProperty("active", out var active)) obj.SetActive(ReadBool(active, where + ".active"));
                if (desc.TryGetProperty("position", out var p)) obj.transform.localPosition = (Vector3)ReadValue(typeof(Vector3), p, where + ".position")!;
                if (desc.TryGetProperty("rotation", out var r)) obj.transform.localRotation = Rotations.Euler((Vector3)ReadValue(typeof(Vector3), r, where + ".rotation")!);
                if (desc.TryGetProperty("scale", out var s)) obj.transform.localScale = (Vector3)ReadValue(typeof(Vector3), s, where + ".scale")!;
                m_ById[id] = obj;
                created.Add((obj, desc));
                yield return true;
            }

            foreach (var (obj, desc) in created)
            {
                if (!desc.TryGetProperty("parent", out var parentEl) || parentEl.ValueKind == JsonValueKind.Null) continue;
                var pid = parentEl.GetString() ?? "";
                if (!m_ById.TryGetValue(pid, out var parent)) throw new SceneLoadException($"object '{obj.name}': parent '{pid}' does not exist");
                obj.transform.SetParent(parent.transform, false);
            }
            yield return true;

            foreach (var (obj, desc) in created)
            {
                if (!desc.TryGetProperty("model", out var modelEl)) continue;
                var modelName = modelEl.GetString() ?? "";
                var model = Resources.Load<Model>(modelName) ?? throw new SceneLoadException($"object '{obj.name}': no model named '{modelName}'");
                model.BuildInto(obj);
                yield return true;
            }

            foreach (var (obj, desc) in created)
            {
                if (!desc.TryGetProperty("components", out var comps)) continue;
                foreach (var cdesc in comps.EnumerateArray())
                {
                    var typeName = RequireString(cdesc, "type", $"object '{obj.name}' component");
                    var type = ComponentTypes.Find(typeName) ?? throw new SceneLoadException($"object '{obj.name}': unknown component type '{typeName}'");
                    var component = (Component)Activator.CreateInstance(type)!;
                    obj.AddComponent(component);
                    if (cdesc.TryGetProperty("fields", out var fields))
                        m_Deferred.Add((component, fields, $"object '{obj.name}' {typeName}"));
                }
                yield return true;
            }

            // Fields are set once every object and component exists, so references may point anywhere. One field a
            // step: a component with hundreds (the game's manager, its sounds among them) would fill a frame alone.
            foreach (var (component, fields, where) in m_Deferred)
            {
                if (fields.ValueKind != JsonValueKind.Object) throw new SceneLoadException($"{where}: \"fields\" must be an object");
                foreach (var prop in fields.EnumerateObject())
                {
                    SetField(component, prop, where);
                    yield return true;
                }
            }

            foreach (var (obj, _) in created)
                if (obj.transform.parent == null) m_Scene.Add(obj);
        }

        private void SetFields(object target, JsonElement fields, string where)
        {
            if (fields.ValueKind != JsonValueKind.Object) throw new SceneLoadException($"{where}: \"fields\" must be an object");
            foreach (var prop in fields.EnumerateObject()) SetField(target, prop, where);
        }

        private void SetField(object target, JsonProperty prop, string where)
        {
            var type = target.GetType();
            var field = type.GetField(prop.Name, BindingFlags.Instance | BindingFlags.Public);
            if (field != null)
            {
                field.SetValue(target, InRange(field, ReadValue(field.FieldType, prop.Value, $"{where}.{prop.Name}"), $"{where}.{prop.Name}"));
                return;
            }
            var property = type.GetProperty(prop.Name, BindingFlags.Instance | BindingFlags.Public);
            if (property is not { CanWrite: true } || property.SetMethod?.IsPublic != true)
                throw new SceneLoadException($"{where}: {type.Name} has no public field '{prop.Name}'");
            property.SetValue(target, InRange(property, ReadValue(property.PropertyType, prop.Value, $"{where}.{prop.Name}"), $"{where}.{prop.Name}"));
        }

        /// <summary>The value, when its member gives no range or the value lies in it.</summary>
        private static object? InRange(MemberInfo member, object? value, string where)
        {
            if (value is not float f || member.GetCustomAttribute<SceneRangeAttribute>() is not { } range) return value;
            return CheckedFloat.Fault(f, range.Min, range.Max) is { } fault ? throw new SceneLoadException($"{where} {fault}") : value;
        }

        private object? ReadValue(Type type, JsonElement v, string where)
        {
            try { return ReadValueUnchecked(type, v, where); }
            catch (Exception e) when (e is InvalidOperationException or FormatException or OverflowException)
            { throw new SceneLoadException($"{where}: {e.Message}"); }
        }

        private object? ReadValueUnchecked(Type type, JsonElement v, string where)
        {
            if (v.ValueKind == JsonValueKind.Null)
                return type.IsValueType ? throw new SceneLoadException($"{where}: null for a {type.Name}") : null;
            if (type == typeof(int)) return ReadInt(v, where);
            if (type == typeof(float)) return Finite(v, where);
            if (type == typeof(double)) return double.IsFinite(v.GetDouble()) ? v.GetDouble() : throw NotFinite(v, where);
            if (type == typeof(bool)) return ReadBool(v, where);
            if (type == typeof(string)) return v.GetString();
            if (type.IsEnum)
                return v.ValueKind == JsonValueKind.String
                    ? Enum.TryParse(type, v.GetString(), out var e) ? e : throw new SceneLoadException($"{where}: '{v.GetString()}' is not a {type.Name}")
                    : Enum.ToObject(type, v.GetInt32());
            if (type == typeof(Vector2)) { var f = Floats(v, 2, where); return new Vector2(f[0], f[1]); }
            if (type == typeof(Vector3)) { var f = Floats(v, 3, where); return new Vector3(f[0], f[1], f[2]); }
            if (type == typeof(Vector4)) { var f = Floats(v, 4, where); return new Vector4(f[0], f[1], f[2], f[3]); }
            if (type == typeof(Color)) { var f = Floats(v, 4, where); return new Color(f[0], f[1], f[2], f[3]); }
            if (type == typeof(Quaternion)) return Rotations.Euler(ReadVector3(v, where));
            if (type == typeof(SceneObject) || typeof(Component).IsAssignableFrom(type)) return ResolveRef(type, v, where);
            if (type == typeof(Material) && v.ValueKind == JsonValueKind.Object && v.TryGetProperty("shader", out var shader))
                return ReadMaterial(shader.GetString() ?? "", v, where);
            if (v.ValueKind == JsonValueKind.Object && v.TryGetProperty("asset", out var asset))
            {
                var name = asset.GetString() ?? "";
                return Resources.Load(type, name) ?? Resources.StandIn(type, name) ?? throw new SceneLoadException($"{where}: no {type.Name} named '{name}'");
            }
            if (type.IsArray)
            {
                var element = type.GetElementType()!;
                var items = ReadList(element, v, where);
                var array = Array.CreateInstance(element, items.Count);
                for (int i = 0; i < items.Count; i++) array.SetValue(items[i], i);
                return array;
            }
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            {
                var list = (IList)Activator.CreateInstance(type)!;
                foreach (var item in ReadList(type.GetGenericArguments()[0], v, where)) list.Add(item);
                return list;
            }
            if (v.ValueKind == JsonValueKind.Object && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) != null))
            {
                var instance = Activator.CreateInstance(type)!;
                SetFields(instance, v, where);
                return instance;
            }
            throw new SceneLoadException($"{where}: cannot read a {type.Name} from {v.ValueKind}");
        }

        /// <summary>A material of the scene's own: a shader by name and the colour it draws with.</summary>
        private Material ReadMaterial(string shaderName, JsonElement v, string where)
        {
            var material = new Material(Shader.Find(shaderName)) { name = shaderName };
            if (v.TryGetProperty("color", out var color)) { var f = Floats(color, 4, where + ".color"); material.color = new Color(f[0], f[1], f[2], f[3]); }
            return material;
        }

        private Vector3 ReadVector3(JsonElement v, string where) { var f = Floats(v, 3, where); return new Vector3(f[0], f[1], f[2]); }

        private List<object?> ReadList(Type element, JsonElement v, string where)
        {
            if (v.ValueKind != JsonValueKind.Array) throw new SceneLoadException($"{where}: expected an array");
            var items = new List<object?>();
            int i = 0;
            foreach (var item in v.EnumerateArray()) items.Add(ReadValue(element, item, $"{where}[{i++}]"));
            return items;
        }

        private object ResolveRef(Type type, JsonElement v, string where)
        {
            if (v.ValueKind != JsonValueKind.Object || !v.TryGetProperty("ref", out var refEl))
                throw new SceneLoadException($"{where}: expected {{\"ref\": id}} for a {type.Name}");
            var id = refEl.GetString() ?? "";
            if (!m_ById.TryGetValue(id, out var obj)) throw new SceneLoadException($"{where}: refers to '{id}', which does not exist");
            if (type == typeof(SceneObject)) return obj;
            return obj.GetComponent(type) ?? throw new SceneLoadException($"{where}: object '{id}' has no {type.Name}");
        }

        private static float[] Floats(JsonElement v, int count, string where)
        {
            if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != count)
                throw new SceneLoadException($"{where}: expected an array of {count} numbers");
            var f = new float[count];
            int i = 0;
            foreach (var item in v.EnumerateArray()) f[i] = Finite(item, $"{where}[{i++}]");
            return f;
        }

        /// <summary>A number too large for a float reads as an infinity: no scene value is one.</summary>
        private static float Finite(JsonElement v, string where) => float.IsFinite(v.GetSingle()) ? v.GetSingle() : throw NotFinite(v, where);

        private static SceneLoadException NotFinite(JsonElement v, string where) => new($"{where}: {v.GetRawText()} is not a finite number");

        private static int ReadInt(JsonElement v, string where) =>
            v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : throw new SceneLoadException($"{where}: expected a whole number");

        private static bool ReadBool(JsonElement v, string where) => v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new SceneLoadException($"{where}: expected true or false"),
        };

        private static string RequireString(JsonElement obj, string property, string where) =>
            obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(property, out var v) && v.ValueKind == JsonValueKind.String
                ? v.GetString()!
                : throw new SceneLoadException($"{where}: missing \"{property}\"");
    }
}
