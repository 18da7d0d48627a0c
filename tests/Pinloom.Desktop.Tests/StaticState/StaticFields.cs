using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;

namespace Pinloom.Desktop.Tests;

/// <summary>
/// Finds the static fields of an assembly that hold state a second game in the same process would share: every
/// static that is not a constant or a read-only field of a type that cannot change once built.
/// </summary>
static class StaticFields
{
    const BindingFlags Declared = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>"Namespace.Type.field" for each mutable static; an auto-property or event goes by its own name.</summary>
    public static IEnumerable<string> Mutable(Assembly assembly) => assembly.GetTypes().SelectMany(Mutable);

    public static IEnumerable<string> Mutable(Type type) =>
        IsCompilerMade(type) || typeof(JsonSerializerContext).IsAssignableFrom(type)
            ? []
            : type.GetFields(Declared).Where(f => !f.IsLiteral && !(f.IsInitOnly && IsImmutable(f.FieldType))).Select(Name);

    static string Name(FieldInfo field)
    {
        var name = field.Name;
        // Backing fields of auto-properties read "<Name>k__BackingField".
        if (name.StartsWith('<')) name = name[1..name.IndexOf('>')];
        return $"{field.DeclaringType!.FullName!.Replace('+', '.')}.{name}";
    }

    // Lambda caches, fixed-size data and the like: the compiler's own, never written by the game. The JSON source
    // generator's contexts are left out on the same ground: their statics are its caches of fixed type metadata.
    static bool IsCompilerMade(Type type) =>
        type.Name.StartsWith('<') || type.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false);

    static readonly Type[] immutableLeaves =
    [
        typeof(string), typeof(decimal), typeof(Type), typeof(System.Text.RegularExpressions.Regex),
        typeof(System.Globalization.CultureInfo), typeof(System.Text.Encoding),
    ];

    static readonly Dictionary<Type, bool> judged = new();

    /// <summary>
    /// True when a value of the type cannot change once made: primitives, strings, enums, delegates, immutable and
    /// frozen collections of such, and structs and classes whose fields are all read-only and of such types.
    /// </summary>
    public static bool IsImmutable(Type type)
    {
        if (judged.TryGetValue(type, out var known)) return known;
        // Assumed so while its own fields are judged, so a type that refers to itself is judged by its other fields.
        judged[type] = true;
        return judged[type] = Judge(type);
    }

    static bool Judge(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type.IsPointer || immutableLeaves.Contains(type)) return true;
        if (typeof(Delegate).IsAssignableFrom(type)) return true;
        if (type.IsArray || type.IsInterface || type == typeof(object)) return false;
        if (type.IsGenericType && IsImmutableCollection(type.GetGenericTypeDefinition()))
            return type.GetGenericArguments().All(IsImmutable);
        if (type.IsAbstract && !type.IsValueType) return false;
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            foreach (var field in t.GetFields(Instance | BindingFlags.DeclaredOnly))
            {
                // A struct held read-only cannot be written in place, so of its fields only what they refer to counts.
                if (!type.IsValueType && !field.IsInitOnly) return false;
                if (!IsImmutable(field.FieldType)) return false;
            }
        }
        return true;
    }

    static bool IsImmutableCollection(Type definition) =>
        definition.Namespace is "System.Collections.Immutable" or "System.Collections.Frozen";
}
