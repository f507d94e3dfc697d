using System.Buffers.Binary;
using System.Numerics;

namespace Ulvo.Platform;

/// <summary>
/// Floats that come from outside the game (a file, a scene value, a scripted touch) are checked here, where they
/// enter: one that is not a finite number, or lies outside the range its field can take, is refused before it can
/// reach the ground, the camera, a plant or a save. The throwing forms name the field and the value in an
/// <see cref="InvalidDataException"/>, for the reader of a file to catch once and write one line naming the file:
/// <c>'/sheep.txt' is damaged (sheep 3 position holds (NaN, 0, 0), ...); ...</c>.
/// </summary>
public static class CheckedFloat
{
    /// <summary>Why <paramref name="value"/> cannot be a value of [<paramref name="min"/>, <paramref name="max"/>], or null when it can.</summary>
    public static string? Fault(float value, float min, float max)
    {
        if (!float.IsFinite(value)) return FormattableString.Invariant($"holds {value}, not a finite number");
        return value >= min && value <= max ? null : FormattableString.Invariant($"holds {value}, outside {min} to {max}");
    }

    /// <summary>Why the vector cannot be one whose every component lies within ±<paramref name="limit"/>, or null when it can.</summary>
    public static string? Fault(Vector3 value, float limit)
    {
        bool usable = Fault(value.X, -limit, limit) == null && Fault(value.Y, -limit, limit) == null && Fault(value.Z, -limit, limit) == null;
        if (usable) return null;
        bool finite = float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z);
        return FormattableString.Invariant($"holds {value}, ") + (finite ? FormattableString.Invariant($"outside ±{limit}") : "not a finite vector");
    }

    /// <summary>Why the four-vector (a colour, a rotation) cannot be one whose every component lies within ±<paramref name="limit"/>, or null when it can.</summary>
    public static string? Fault(Vector4 value, float limit) =>
        Fault(new Vector3(value.X, value.Y, value.Z), limit) == null && Fault(value.W, -limit, limit) == null
            ? null
            : FormattableString.Invariant($"holds {value}, not a finite vector within ±{limit}");

    /// <summary>The value when it is a finite number within [<paramref name="min"/>, <paramref name="max"/>].</summary>
    /// <exception cref="InvalidDataException">It is not; the message names <paramref name="field"/> and the value.</exception>
    public static float Require(float value, float min, float max, string field) =>
        Fault(value, min, max) is { } fault ? throw new InvalidDataException(field + " " + fault) : value;

    /// <summary>The vector when every component is a finite number within ±<paramref name="limit"/>.</summary>
    /// <exception cref="InvalidDataException">It is not; the message names <paramref name="field"/> and the vector.</exception>
    public static Vector3 Require(Vector3 value, float limit, string field) =>
        Fault(value, limit) is { } fault ? throw new InvalidDataException(field + " " + fault) : value;

    /// <summary>The four-vector when every component is a finite number within ±<paramref name="limit"/>.</summary>
    /// <exception cref="InvalidDataException">It is not; the message names <paramref name="field"/> and the vector.</exception>
    public static Vector4 Require(Vector4 value, float limit, string field) =>
        Fault(value, limit) is { } fault ? throw new InvalidDataException(field + " " + fault) : value;

    /// <summary>Reads a float and checks it as <see cref="Require(float, float, float, string)"/> does.</summary>
    public static float Read(BinaryReader reader, float min, float max, string field) => Require(reader.ReadSingle(), min, max, field);

    /// <summary>Reads a vector of three floats and checks it as <see cref="Require(Vector3, float, string)"/> does.</summary>
    public static Vector3 ReadVector(BinaryReader reader, float limit, string field) =>
        Require(new Vector3(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle()), limit, field);

    /// <summary>The little-endian float at <paramref name="offset"/>, checked as <see cref="Require(float, float, float, string)"/> does.</summary>
    public static float Read(ReadOnlySpan<byte> bytes, int offset, float min, float max, string field) =>
        Require(BinaryPrimitives.ReadSingleLittleEndian(bytes[offset..]), min, max, field);

    /// <summary>The three little-endian floats at <paramref name="offset"/>, checked as <see cref="Require(Vector3, float, string)"/> does.</summary>
    public static Vector3 ReadVector(ReadOnlySpan<byte> bytes, int offset, float limit, string field) => Require(new Vector3(
        BinaryPrimitives.ReadSingleLittleEndian(bytes[offset..]),
        BinaryPrimitives.ReadSingleLittleEndian(bytes[(offset + 4)..]),
        BinaryPrimitives.ReadSingleLittleEndian(bytes[(offset + 8)..])), limit, field);
}
