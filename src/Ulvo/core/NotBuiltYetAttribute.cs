namespace Ulvo;

/// <summary>
/// Marks an operation that is called in its place but not built yet: its body does nothing (or answers a fixed
/// value) until its topic is built, and its summary starts "Not built yet". <see cref="Missing"/> names the
/// missing part of an operation that is partly built. Search for the attribute to list them all.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false)]
internal sealed class NotBuiltYetAttribute(string? missing = null) : Attribute
{
    public string? Missing { get; } = missing;
}
