using System.Reflection;

namespace Deepshaft.Tests.Architecture;

/// <summary>Lists, for every type of an assembly, the types it references: its signatures, its members'
/// signatures, its attributes and the IL of its method bodies. Nested types, compiler-generated ones
/// included (closures, iterator and async state machines), count as part of their outermost type.
/// A constant leaves no trace: the compiler copies const fields and enum values into the user's IL,
/// so a use made only of them is not seen.</summary>
internal static class TypeReferences
{
    private const BindingFlags Declared =
        BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    /// <summary>Outermost type → the types it references (generic definitions, never generic parameters,
    /// arrays or by-refs; its own nested types included).</summary>
    public static IReadOnlyDictionary<Type, IReadOnlySet<Type>> Read(Assembly assembly)
    {
        var result = new Dictionary<Type, HashSet<Type>>();
        foreach (var type in LoadableTypes(assembly))
        {
            var owner = Outermost(type);
            if (!result.TryGetValue(owner, out var found)) result[owner] = found = [];
            new Collector(found).Type(type);
        }
        return result.ToDictionary(pair => pair.Key, pair => (IReadOnlySet<Type>)pair.Value);
    }

    /// <summary>The type a nested type belongs to: its outermost declaring type.</summary>
    public static Type Outermost(Type type)
    {
        while (type.DeclaringType is { } outer) type = outer;
        return type;
    }

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.OfType<Type>(); }
    }

    private sealed class Collector(HashSet<Type> found)
    {
        public void Type(Type type)
        {
            Attributes(type.GetCustomAttributesData);
            Add(type.BaseType);
            var inherited = type.BaseType?.GetInterfaces() ?? [];
            foreach (var contract in type.GetInterfaces())
                if (Array.IndexOf(inherited, contract) < 0) Add(contract);
            if (type.IsGenericTypeDefinition) Constraints(type.GetGenericArguments());

            foreach (var field in type.GetFields(Declared))
                Guard(() => { Add(field.FieldType); Attributes(field.GetCustomAttributesData); });
            foreach (var property in type.GetProperties(Declared))
                Guard(() =>
                {
                    Add(property.PropertyType);
                    foreach (var index in property.GetIndexParameters()) Add(index.ParameterType);
                    Attributes(property.GetCustomAttributesData);
                });
            foreach (var @event in type.GetEvents(Declared))
                Guard(() => { Add(@event.EventHandlerType); Attributes(@event.GetCustomAttributesData); });
            foreach (var constructor in type.GetConstructors(Declared)) Method(constructor);
            foreach (var method in type.GetMethods(Declared)) Method(method);
        }

        private void Method(MethodBase method)
        {
            Guard(() =>
            {
                Attributes(method.GetCustomAttributesData);
                if (method is MethodInfo { ReturnParameter: { } returned })
                {
                    Add(returned.ParameterType);
                    Attributes(returned.GetCustomAttributesData);
                }
                foreach (var parameter in method.GetParameters())
                {
                    Add(parameter.ParameterType);
                    Attributes(parameter.GetCustomAttributesData);
                }
                if (method.IsGenericMethodDefinition) Constraints(method.GetGenericArguments());
            });
            MethodBodyReader.Read(method, Add, Member);
        }

        private void Member(MemberInfo member)
        {
            Guard(() =>
            {
                switch (member)
                {
                    case Type type:
                        Add(type);
                        break;
                    case FieldInfo field:
                        Add(field.DeclaringType);
                        Add(field.FieldType);
                        break;
                    case MethodBase method:
                        Add(method.DeclaringType);
                        if (method is MethodInfo info) Add(info.ReturnType);
                        foreach (var parameter in method.GetParameters()) Add(parameter.ParameterType);
                        if (method.IsGenericMethod) foreach (var argument in method.GetGenericArguments()) Add(argument);
                        break;
                }
            });
        }

        private void Constraints(Type[] parameters)
        {
            foreach (var parameter in parameters)
                Guard(() => { foreach (var constraint in parameter.GetGenericParameterConstraints()) Add(constraint); });
        }

        private void Attributes(Func<IList<CustomAttributeData>> read)
        {
            Guard(() =>
            {
                foreach (var attribute in read())
                {
                    Add(attribute.AttributeType);
                    foreach (var argument in attribute.ConstructorArguments) Argument(argument);
                    foreach (var named in attribute.NamedArguments) Argument(named.TypedValue);
                }
            });
        }

        // An attribute's argument may name a type: typeof(X), an enum value, or an array of either.
        private void Argument(CustomAttributeTypedArgument argument)
        {
            Add(argument.ArgumentType);
            if (argument.Value is Type named) Add(named);
            else if (argument.Value is IEnumerable<CustomAttributeTypedArgument> items)
                foreach (var item in items) Argument(item);
        }

        /// <summary>Adds a type with everything it is built from: element types, generic arguments, function pointer signatures.</summary>
        private void Add(Type? type)
        {
            while (type is not null && type.HasElementType) type = type.GetElementType();
            if (type is null || type.IsGenericParameter) return;
            if (type.IsFunctionPointer)
            {
                Add(type.GetFunctionPointerReturnType());
                foreach (var parameter in type.GetFunctionPointerParameterTypes()) Add(parameter);
                return;
            }
            if (type.IsGenericType && !type.IsGenericTypeDefinition)
            {
                foreach (var argument in type.GetGenericArguments()) Add(argument);
                type = type.GetGenericTypeDefinition();
            }
            found.Add(type);
        }

        private static void Guard(Action read)
        {
            // A member whose signature names a type that cannot be loaded is skipped, not fatal.
            try { read(); }
            catch (Exception e) when (e is TypeLoadException or FileNotFoundException or FileLoadException or BadImageFormatException
                or NotSupportedException or ArgumentException or InvalidOperationException)
            { }
        }
    }
}
