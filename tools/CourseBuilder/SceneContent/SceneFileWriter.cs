/*
 * Turns a scene description into indented UTF-8 JSON with one "objects" array, in the order the
 * objects were added. ToBytes first gathers the keys of the whole scene, then hands that set down
 * through WriteObject to WriteValue, which check parents and references against it. A duplicate
 * key, an unknown target or an unsupported value type throws, so the caller gets either the
 * complete bytes or none.
 */
using System.Numerics;
using System.Text.Json;
using Ulvo.Platform;

namespace Ulvo.CourseBuilder.SceneContent;

/// <summary>Writes a <see cref="SceneDescription"/> in the format the game's scene file loader reads.</summary>
public static class SceneFileWriter
{
    public static byte[] ToBytes(SceneDescription scene)
    {
        // All keys are gathered before anything is written because references may point forward:
        // PowerPole1 names PowerPole2, which comes later in the list. Keys are compared by exact
        // case.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var o in scene.Objects)
            if (!ids.Add(o.Key)) throw new InvalidOperationException($"Scene object id '{o.Key}' is used twice.");

        using var stream = new MemoryStream();
        // The writer buffers its output, so its block must end, which flushes it, before the final
        // newline goes straight to the stream.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartArray("objects");
            foreach (var o in scene.Objects) WriteObject(w, o, ids);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        stream.WriteByte((byte)'\n');
        return stream.ToArray();
    }

    /// <summary>
    /// Optional properties are left out when null, so the file holds just what the description
    /// sets.
    /// </summary>
    private static void WriteObject(Utf8JsonWriter w, ObjectDescription o, HashSet<string> ids)
    {
        w.WriteStartObject();
        w.WriteString("name", o.Name);
        if (o.Id != null) w.WriteString("id", o.Id);
        if (o.Tag != null) w.WriteString("tag", o.Tag);
        if (o.Layer is { } layer) w.WriteNumber("layer", layer);
        // Written only when false; a missing "active" stands for the description's default of
        // true.
        if (!o.Active) w.WriteBoolean("active", false);
        if (o.Parent != null)
        {
            if (!ids.Contains(o.Parent)) throw new InvalidOperationException($"{o.Key}: parent '{o.Parent}' is not in the scene");
            w.WriteString("parent", o.Parent);
        }
        if (o.Position is { } p) WriteVector(w, "position", p);
        if (o.Rotation is { } r) WriteVector(w, "rotation", r);
        if (o.Scale is { } s) WriteVector(w, "scale", s);
        if (o.Model != null) w.WriteString("model", o.Model);
        if (o.Components.Count > 0)
        {
            w.WriteStartArray("components");
            foreach (var c in o.Components)
            {
                w.WriteStartObject();
                w.WriteString("type", c.Type);
                if (c.Fields.Count > 0)
                {
                    w.WriteStartObject("fields");
                    // Fields keep the order they were set in and are not merged: setting a name
                    // twice writes it twice.
                    foreach (var (name, value) in c.Fields)
                    {
                        w.WritePropertyName(name);
                        WriteValue(w, value, ids, $"{o.Key}.{c.Type}.{name}");
                    }
                    w.WriteEndObject();
                }
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }
        w.WriteEndObject();
    }

    /// <summary>
    /// Picks the JSON form by the value's runtime type and must write exactly one value, since a
    /// property name or an open array is waiting for it. The path in "where" serves the error
    /// messages, such as "TextSheep.Text.text".
    /// </summary>
    private static void WriteValue(Utf8JsonWriter w, object value, HashSet<string> ids, string where)
    {
        switch (value)
        {
            case float f: w.WriteNumberValue(f); break;
            case int i: w.WriteNumberValue(i); break;
            case bool b: w.WriteBooleanValue(b); break;
            case string s: w.WriteStringValue(s); break;
            case Vector2 v: WriteFloats(w, v.X, v.Y); break;
            case Vector3 v: WriteFloats(w, v.X, v.Y, v.Z); break;
            case Vector4 v: WriteFloats(w, v.X, v.Y, v.Z, v.W); break;
            // Gives the same four-number array as a Vector4, so the file alone does not tell the
            // two apart.
            case Color c: WriteFloats(w, c.r, c.g, c.b, c.a); break;
            case Ref r:
                if (!ids.Contains(r.Id)) throw new InvalidOperationException($"{where} refers to '{r.Id}', which is not in the scene.");
                w.WriteStartObject();
                w.WriteString("ref", r.Id);
                w.WriteEndObject();
                break;
            case Asset a:
                w.WriteStartObject();
                w.WriteString("asset", a.Name);
                w.WriteEndObject();
                break;
            case SceneMaterial m:
                w.WriteStartObject();
                w.WriteString("shader", m.Shader);
                w.WritePropertyName("color");
                WriteFloats(w, m.Color.r, m.Color.g, m.Color.b, m.Color.a);
                w.WriteEndObject();
                break;
            // Matches lists of reference types only, as variance does not cover value types: a
            // string[] is written, a float[] falls through to the exception. Elements may be lists
            // themselves, and the third one adds "[2]" to the path.
            case IReadOnlyList<object> list:
                w.WriteStartArray();
                for (int i = 0; i < list.Count; i++) WriteValue(w, list[i], ids, $"{where}[{i}]");
                w.WriteEndArray();
                break;
            default: throw new InvalidOperationException($"{where}: a {value.GetType().Name} cannot be written to a scene file.");
        }
    }

    private static void WriteVector(Utf8JsonWriter w, string name, Vector3 v)
    {
        w.WritePropertyName(name);
        WriteFloats(w, v.X, v.Y, v.Z);
    }

    /// <summary>
    /// The JSON writer rejects NaN and infinities with an exception, so a non-finite coordinate
    /// stops the export.
    /// </summary>
    private static void WriteFloats(Utf8JsonWriter w, params float[] values)
    {
        w.WriteStartArray();
        foreach (var f in values) w.WriteNumberValue(f);
        w.WriteEndArray();
    }
}
