using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// Marks a test helper that opens a window in a way the rule below cannot see in its code: a game process started
/// with a window, for one.
/// </summary>
[AttributeUsage(AttributeTargets.Method | AttributeTargets.Constructor)]
public sealed class OpensAWindowAttribute : Attribute { }

/// <summary>
/// A test that opens a window must say so with <see cref="WindowFactAttribute"/> or <see cref="WindowTheoryAttribute"/>,
/// which skip it where there is no display: otherwise it fails there. A test opens a window when its code, or the
/// code of the tests' own helpers it calls (lambdas, local functions and fixtures included), makes a
/// <see cref="RaylibBackend"/> or calls a helper marked <see cref="OpensAWindowAttribute"/>; the code is read from
/// the compiled methods' bodies.
/// </summary>
public static class WindowTestRule
{
    private static readonly Dictionary<short, OpCode> s_OpCodes = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>The test methods of <paramref name="types"/> that open a window without the window attribute, by name.</summary>
    public static List<string> Offenders(IEnumerable<Type> types)
    {
        var offenders = new List<string>();
        foreach (var type in types)
            foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly))
            {
                var test = method.GetCustomAttribute<FactAttribute>();
                if (test == null || test is WindowFactAttribute or WindowTheoryAttribute) continue;
                var seen = new HashSet<MethodBase>();
                // The class's constructor runs before each of its tests.
                bool opens = OpensAWindow(method, seen) || type.GetConstructors().Any(c => OpensAWindow(c, seen));
                if (opens) offenders.Add(type.Name + "." + method.Name);
            }
        return offenders;
    }

    private static bool OpensAWindow(MethodBase method, HashSet<MethodBase> seen)
    {
        if (!seen.Add(method)) return false;
        if (method.IsDefined(typeof(OpensAWindowAttribute))) return true;
        if (method.DeclaringType == typeof(RaylibBackend) && method.IsConstructor) return true;
        if (!IsTestCode(method)) return false;
        var body = method.GetMethodBody();
        if (body == null) return false;
        // A state machine (an async or iterator method) or a closure held in a local runs code of its own type.
        foreach (var local in body.LocalVariables)
            if (IsTestCode(local.LocalType) && local.LocalType.IsDefined(typeof(CompilerGeneratedAttribute)) && AnyOpens(local.LocalType, seen)) return true;
        foreach (var called in CalledMethods(method, body.GetILAsByteArray()!))
        {
            if (OpensAWindow(called, seen)) return true;
            if (called.DeclaringType is { } owner && IsTestCode(owner) && owner.IsDefined(typeof(CompilerGeneratedAttribute)) && AnyOpens(owner, seen)) return true;
        }
        return false;
    }

    private static bool AnyOpens(Type type, HashSet<MethodBase> seen) =>
        type.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly)
            .Any(m => OpensAWindow(m, seen));

    /// <summary>Code of the test assemblies and their support library ("Ulvo.…"; the game itself is "Ulvo"), which the rule reads into.</summary>
    private static bool IsTestCode(MemberInfo member) =>
        (member as Type ?? member.DeclaringType)?.Assembly.GetName().Name?.StartsWith("Ulvo.", StringComparison.Ordinal) == true;

    /// <summary>The methods a body calls, makes delegates of or constructs with.</summary>
    private static IEnumerable<MethodBase> CalledMethods(MethodBase method, byte[] il)
    {
        var typeArgs = method.DeclaringType is { IsGenericType: true } t ? t.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        for (int at = 0; at < il.Length;)
        {
            short value = il[at] == 0xFE ? (short)(0xFE00 | il[at + 1]) : il[at];
            at += il[at] == 0xFE ? 2 : 1;
            var op = s_OpCodes[value];
            int size = OperandSize(op.OperandType, il, at);
            if (op.OperandType == OperandType.InlineMethod)
            {
                MethodBase? called = null;
                try { called = method.Module.ResolveMethod(BitConverter.ToInt32(il, at), typeArgs, methodArgs); }
                catch (ArgumentException) { }
                if (called != null) yield return called;
            }
            at += size;
        }
    }

    private static int OperandSize(OperandType type, byte[] il, int at) => type switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
        _ => 4,
    };
}
