using System.Diagnostics;
using Deepshaft.Engine;
using Deepshaft.Tests.Architecture.Fixture.High;
using Deepshaft.Tests.Architecture.Fixture.Mid;

namespace Deepshaft.Tests.Architecture.Fixture.Low;

// The lower folder of the layer fixture. Each By… type reaches exactly one type of the upper folder
// along one route; the others use only what the fixture table allows.

public class ByField
{
    public Target? target;
}

public static class ByParameter
{
    public static int Take(Target target) => target.GetHashCode();
}

public static class ByReturn
{
    public static Target? Give() => null;
}

public class ByBaseType : Target;

public class ByInterface : IContract;

public class ByProperty
{
    public Target? Thing { get; set; }
}

public class ByEvent
{
    public event Signal? Fired;

    public void Fire() => Fired?.Invoke();
}

[Mark]
public class ByAttribute;

[DebuggerDisplay("fixture", Target = typeof(Target))]
public class ByAttributeArgument;

public static class ByConstraint
{
    public static string Name<T>() where T : Target => typeof(T).Name;
}

public class ByNestedType
{
    public class Inner
    {
        public Target? target;
    }
}

public static class ByGenericArgument
{
    public static List<Dictionary<string, Target[]>> Make() => [];
}

public static class ByLambdaClosure
{
    public static Func<object> Make(int value) => () => new Target { Value = value };
}

public static class ByIterator
{
    public static IEnumerable<int> Values()
    {
        yield return new Target().Value;
    }
}

public static class ByAsync
{
    public static async Task<int> Later()
    {
        await Task.Yield();
        return new Target().Value;
    }
}

public static class ByNew
{
    public static object Make() => new Target();
}

public static class ByStaticFieldRead
{
    public static int Read() => Target.Count;
}

public static class ByTypeof
{
    public static Type Kind() => typeof(Target);
}

public static class ByTypeTest
{
    public static bool Is(object thing) => thing is Target;
}

public static class ByStructLocal
{
    public static int Zero()
    {
        var point = default(Point);
        return point.X;
    }
}

public static class ByGenericMethodArgument
{
    public static int Count() => Array.Empty<Target>().Length;
}

// A body inside a generic type or method names its types through the generic parameters.
public class ByGenericTypeContext<T>
{
    public static object Make() => new List<KeyValuePair<T, Target>>();
}

public static class ByGenericMethodContext
{
    public static object Make<T>() => new List<KeyValuePair<T, Target>>();
}

/// <summary>Uses its own folder and the middle one, both allowed.</summary>
public class AllowedUses
{
    public ByField? own;
    public Helper? middle;

    public static object Make() => new Helper();
}

/// <summary>Uses the engine, for the rule that one assembly uses nothing of another.</summary>
public class UsesEngine
{
    public GameObject? thing;
}
