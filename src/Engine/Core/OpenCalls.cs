using System.Reflection;

namespace NinjaGame.Engine;

/// <summary>
/// Delegates that call a component method found by reflection, made with <see cref="MethodInfo.CreateDelegate(Type)"/>
/// over the method's own class and widened to <see cref="Component"/>: as fast as a direct call, no code generation.
/// </summary>
internal static class OpenCalls
{
    private const BindingFlags Private = BindingFlags.Static | BindingFlags.NonPublic;
    private static readonly MethodInfo NoArgMaker = typeof(OpenCalls).GetMethod(nameof(NoArgOf), Private)!;
    private static readonly MethodInfo FloatMaker = typeof(OpenCalls).GetMethod(nameof(FloatOf), Private)!;
    private static readonly MethodInfo IntMaker = typeof(OpenCalls).GetMethod(nameof(IntOf), Private)!;
    private static readonly MethodInfo SequenceMaker = typeof(OpenCalls).GetMethod(nameof(SequenceOf), Private)!;
    private static readonly MethodInfo FloatSequenceMaker = typeof(OpenCalls).GetMethod(nameof(FloatSequenceOf), Private)!;
    private static readonly MethodInfo IntSequenceMaker = typeof(OpenCalls).GetMethod(nameof(IntSequenceOf), Private)!;

    /// <summary>A call of an instance method without arguments.</summary>
    internal static Action<Component> NoArg(MethodInfo m) => Make<Action<Component>>(NoArgMaker, m);

    /// <summary>A call of an instance method taking a float or an int (the number is truncated for an int).</summary>
    internal static Action<Component, float> WithNumber(MethodInfo m, Type parameter) =>
        Make<Action<Component, float>>(parameter == typeof(int) ? IntMaker : FloatMaker, m);

    /// <summary>A call of a sequence method without arguments.</summary>
    internal static Func<Component, IEnumerator<Wait>> Sequence(MethodInfo m) => Make<Func<Component, IEnumerator<Wait>>>(SequenceMaker, m);

    /// <summary>A call of a sequence method taking a float or an int.</summary>
    internal static Func<Component, float, IEnumerator<Wait>> SequenceWithNumber(MethodInfo m, Type parameter) =>
        Make<Func<Component, float, IEnumerator<Wait>>>(parameter == typeof(int) ? IntSequenceMaker : FloatSequenceMaker, m);

    private static T Make<T>(MethodInfo maker, MethodInfo m) where T : Delegate
    {
        try
        {
            return (T)maker.MakeGenericMethod(m.DeclaringType!).Invoke(null, [m])!;
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            throw e.InnerException;
        }
    }

    private static Action<Component> NoArgOf<TOwner>(MethodInfo m) where TOwner : class
    {
        var call = m.CreateDelegate<Action<TOwner>>();
        return c => call((TOwner)(object)c);
    }

    private static Action<Component, float> FloatOf<TOwner>(MethodInfo m) where TOwner : class
    {
        var call = m.CreateDelegate<Action<TOwner, float>>();
        return (c, v) => call((TOwner)(object)c, v);
    }

    private static Action<Component, float> IntOf<TOwner>(MethodInfo m) where TOwner : class
    {
        var call = m.CreateDelegate<Action<TOwner, int>>();
        return (c, v) => call((TOwner)(object)c, (int)v);
    }

    private static Func<Component, IEnumerator<Wait>> SequenceOf<TOwner>(MethodInfo m) where TOwner : class
    {
        var call = m.CreateDelegate<Func<TOwner, IEnumerator<Wait>>>();
        return c => call((TOwner)(object)c);
    }

    private static Func<Component, float, IEnumerator<Wait>> FloatSequenceOf<TOwner>(MethodInfo m) where TOwner : class
    {
        var call = m.CreateDelegate<Func<TOwner, float, IEnumerator<Wait>>>();
        return (c, v) => call((TOwner)(object)c, v);
    }

    private static Func<Component, float, IEnumerator<Wait>> IntSequenceOf<TOwner>(MethodInfo m) where TOwner : class
    {
        var call = m.CreateDelegate<Func<TOwner, int, IEnumerator<Wait>>>();
        return (c, v) => call((TOwner)(object)c, (int)v);
    }
}
