using System.Collections.Concurrent;
using System.Reflection;

namespace Ulvo.Platform;

/// <summary>
/// The host's per-frame entry points a component class overrides. Most components of a scene (transforms,
/// meshes, renderers, colliders) override none, so the host's frame passes need not visit them, nor the objects
/// that hold only such components.
/// </summary>
[Flags]
internal enum FrameCalls
{
    None = 0,
    UpdateFrame = 1,
    DrawPanel = 2,
    OnFocusChanged = 4,
    OnEnding = 8,
}

internal static class FrameCallsOf
{
    private static readonly ConcurrentDictionary<Type, FrameCalls> s_ByType = new();

    public static FrameCalls Type(Type type) => s_ByType.GetOrAdd(type, static t =>
        Overrides(t, nameof(Component.UpdateFrame), FrameCalls.UpdateFrame)
        | Overrides(t, nameof(Component.DrawPanel), FrameCalls.DrawPanel)
        | Overrides(t, nameof(Component.OnFocusChanged), FrameCalls.OnFocusChanged)
        | Overrides(t, nameof(Component.OnEnding), FrameCalls.OnEnding));

    private static FrameCalls Overrides(Type type, string method, FrameCalls call) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public)?.DeclaringType == typeof(Component) ? FrameCalls.None : call;
}
