using System.Numerics;
using System.Reflection;
using System.Reflection.Emit;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Maths;

namespace TumbleTumble.Game.Tests;

/// <summary>
/// Play must give the same bits on every processor and system, so its code computes with the engine's own
/// arithmetic (<see cref="PlayMath"/>, <see cref="PlayVector"/>, <see cref="PlayMatrix"/>). This reads the
/// game's and the engine's compiled code and finds every call to what the platform evaluates its own way: the C
/// library's transcendental functions, and the System.Numerics operations that may fuse multiply-adds or follow the
/// processor's vector width. Only the code that paints art and renders sound may call the C library's functions;
/// not even it may call the vector operations, since those come out apart between the JIT on a processor with fused
/// multiply-adds and the published build compiled for the baseline, and every build must make the very bits the
/// content's caches (keyed by the content's recipe, not the build) hold.
/// </summary>
public sealed class PlayArithmeticTests
{
    // Where the C library's functions may stay: what they compute is only ever seen or heard, on this machine.
    private static readonly string[] PaintingNamespaces = ["TumbleTumble.Game.Content", "TumbleTumble.Engine.Audio"];

    // Painters outside those namespaces: each feature's art recipe (a type named …Art) and the world's backdrops
    // and far scenery, which are sprite recipes too.
    private static readonly string[] PaintingTypes = ["TumbleTumble.Game.World.Backdrops", "TumbleTumble.Game.World.Scenery"];

    private static readonly HashSet<string> PlatformFunctions =
    [
        "Sin", "Cos", "Tan", "SinCos", "Asin", "Acos", "Atan", "Atan2", "Sinh", "Cosh", "Tanh", "Asinh", "Acosh",
        "Atanh", "Exp", "Log", "Log2", "Log10", "Pow", "Cbrt", "Hypot", "FusedMultiplyAdd", "ReciprocalEstimate",
        "ReciprocalSqrtEstimate", "SinPi", "CosPi", "TanPi", "Exp2", "Exp10", "RootN",
    ];

    private static readonly HashSet<string> FusingVectorOperations =
    [
        "Dot", "Length", "LengthSquared", "Distance", "DistanceSquared", "Normalize", "Lerp", "Transform",
        "TransformNormal", "Cross", "Reflect", "MultiplyAddEstimate", "FusedMultiplyAdd", "Sum",
    ];

    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    private static bool Forbidden(MethodBase callee)
    {
        var type = callee.DeclaringType;
        if (type == null)
        {
            return false;
        }
        if (type == typeof(MathF) || type == typeof(Math))
        {
            return PlatformFunctions.Contains(callee.Name);
        }
        if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4))
        {
            return FusingVectorOperations.Contains(callee.Name);
        }
        if (type == typeof(Matrix3x2) || type == typeof(Matrix4x4) || type == typeof(Quaternion) || type == typeof(Plane))
        {
            return callee is not ConstructorInfo && callee.Name != "get_Identity";
        }
        // Vector<T>, Vector128 and its kin follow the processor's width and instruction sets; tensors too.
        return type.Namespace is "System.Runtime.Intrinsics" or "System.Numerics.Tensors"
            || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Vector<>))
            || type == typeof(Vector);
    }

    private static bool IsLibraryFunction(MethodBase callee) =>
        (callee.DeclaringType == typeof(MathF) || callee.DeclaringType == typeof(Math)) && PlatformFunctions.Contains(callee.Name);

    // A vector of the processor's width added or multiplied lane by lane gives each lane's bits as plain floats do.
    private static bool IsElementWise(MethodBase callee) =>
        callee.DeclaringType is { } type
        && (type == typeof(Vector) || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Vector<>)))
        && (callee is ConstructorInfo || callee.Name is "op_Addition" or "op_Subtraction" or "op_Multiply" or "op_Division"
            or "get_Count" or "get_IsHardwareAccelerated" or "CopyTo");

    private static bool Paints(Type type)
    {
        var outer = type;
        while (outer.DeclaringType != null)
        {
            outer = outer.DeclaringType;
        }
        var name = outer.FullName ?? "";
        return outer.Name.EndsWith("Art", StringComparison.Ordinal)
            || PaintingTypes.Contains(name)
            || PaintingNamespaces.Any(n => name.StartsWith(n + ".", StringComparison.Ordinal));
    }

    // The methods a method's body calls (or takes the address of), read from its IL.
    private static IEnumerable<MethodBase> Callees(MethodBase method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il == null)
        {
            yield break;
        }
        var at = 0;
        while (at < il.Length)
        {
            short value = il[at] == 0xFE ? (short)(0xFE00 | il[at + 1]) : il[at];
            var code = OpCodesByValue[value];
            at += code.Size;
            if (code.OperandType == OperandType.InlineMethod)
            {
                var token = BitConverter.ToInt32(il, at);
                MethodBase? callee = null;
                try
                {
                    callee = method.Module.ResolveMethod(
                        token,
                        method.DeclaringType?.IsGenericType == true ? method.DeclaringType.GetGenericArguments() : null,
                        method.IsGenericMethod ? method.GetGenericArguments() : null);
                }
                catch (ArgumentException)
                {
                }
                if (callee != null)
                {
                    yield return callee;
                }
            }
            at += code.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + (4 * BitConverter.ToInt32(il, at)),
                _ => 4,
            };
        }
    }

    [Fact]
    public void PlayCallsNoneOfThePlatformsOwnArithmetic()
    {
        const BindingFlags Everything = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
            | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var found = new List<string>();
        foreach (var assembly in new[] { typeof(GameRandom).Assembly, typeof(TumbleTumbleGame).Assembly })
        {
            foreach (var type in assembly.GetTypes())
            {
                if (type.Namespace == typeof(PlayMath).Namespace)
                {
                    continue;
                }
                var painting = Paints(type);
                var methods = type.GetMethods(Everything).Cast<MethodBase>().Concat(type.GetConstructors(Everything));
                foreach (var method in methods)
                {
                    foreach (var callee in Callees(method).Where(c => Forbidden(c) && !(painting && (IsLibraryFunction(c) || IsElementWise(c)))))
                    {
                        found.Add($"{type.FullName}.{method.Name} calls {callee.DeclaringType!.Name}.{callee.Name}");
                    }
                }
            }
        }
        Assert.True(found.Count == 0, "play computes with the platform's arithmetic (use PlayMath, PlayVector, PlayMatrix):\n" + string.Join("\n", found.Distinct()));
    }

    [Fact]
    public void TheScanFindsAPlatformCallWhereOneIs()
    {
        // The reader itself: a method known to call MathF.Sin, one known to call Vector2.Lerp, one with neither.
        static float Sine(float x) => MathF.Sin(x);
        static Vector2 Blend(Vector2 a, Vector2 b) => Vector2.Lerp(a, b, 0.5f);
        static float Plain(float x) => PlayMath.Sin(x) + MathF.Sqrt(x);
        Assert.Contains(Callees(((Func<float, float>)Sine).Method), m => m.DeclaringType == typeof(MathF) && m.Name == "Sin" && Forbidden(m));
        Assert.Contains(Callees(((Func<Vector2, Vector2, Vector2>)Blend).Method), Forbidden);
        Assert.DoesNotContain(Callees(((Func<float, float>)Plain).Method), Forbidden);
    }
}
