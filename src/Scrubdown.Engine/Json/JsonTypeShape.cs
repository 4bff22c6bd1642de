/*
 * Maps a .NET type to the shape that steers how it is written and read as JSON. For returns the
 * cached shape; on a first request Build matches the type against the simple kinds in turn and
 * leaves the remainder to BuildRecord, which gathers the public fields by reflection. Build does
 * not ask for the shapes of element or field types itself, so Prepare walks from type to type to
 * fill the cache ahead of use. A type that cannot be written ends in a NotSupportedException,
 * which For passes on and Prepare swallows.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Scrubdown.Engine;

internal enum JsonShapeKind
{
    Boolean,
    Integer,
    Single,
    Double,
    String,
    Character,
    Enumeration,
    Nullable,
    Array,
    List,
    Record,
}

/// <summary>How one type is written and read: its kind and, for records, its fields in declaration order.</summary>
internal sealed class JsonTypeShape
{
    /// <summary>
    /// Shared by all threads. Two of them may build the same type at once, but one result is kept.
    /// A build that throws stores nothing, so the next request throws again.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, JsonTypeShape> Shapes = new();

    /// <summary>
    /// Set for the List and Record kinds and null for the others, so check Kind before calling
    /// CreateRecord or CreateList.
    /// </summary>
    private readonly Func<object>? create;

    private JsonTypeShape(Type type, JsonShapeKind kind, Type? elementType = null, JsonFieldShape[]? fields = null, Func<object>? create = null)
    {
        Type = type;
        Kind = kind;
        ElementType = elementType;
        Fields = fields ?? [];
        this.create = create;
        FieldsByKey = new Dictionary<string, JsonFieldShape>(Fields.Length, StringComparer.Ordinal);
        foreach (JsonFieldShape field in Fields)
        {
            // When two fields share a key the first one wins the lookup, though both stay in
            // Fields. Base class fields come first, so the base field is the one found.
            FieldsByKey.TryAdd(field.Key, field);
        }
    }

    public Type Type { get; }

    public JsonShapeKind Kind { get; }

    /// <summary>Element type of a list or array, the inner type of a nullable, the underlying type of an enumeration.</summary>
    public Type? ElementType { get; }

    public JsonFieldShape[] Fields { get; }

    public Dictionary<string, JsonFieldShape> FieldsByKey { get; }

    public bool IsValueType => Type.IsValueType;

    public static JsonTypeShape For(Type type) => Shapes.GetOrAdd(type, Build);

    /// <summary>
    /// Builds the shapes of <paramref name="type"/> and of everything it holds, with their field readers, now rather
    /// than at the first write: that build makes a good deal of garbage, better made while a scene loads than in
    /// play. A type that cannot be written is left for the write to report.
    /// </summary>
    public static void Prepare(Type type) => Prepare(type, new HashSet<Type>());

    private static void Prepare(Type type, HashSet<Type> seen)
    {
        // Stops endless recursion through types that hold themselves: a record Node with a
        // List<Node> field goes Node, List<Node>, Node and ends here.
        if (!seen.Add(type))
        {
            return;
        }

        JsonTypeShape shape;
        try
        {
            shape = For(type);
        }
        catch (NotSupportedException)
        {
            // Ends this branch alone; the caller goes on with its remaining fields.
            return;
        }

        if (shape.ElementType is Type element)
        {
            Prepare(element, seen);
        }

        foreach (JsonFieldShape field in shape.Fields)
        {
            _ = field.UnboxedFields;
            Prepare(field.FieldType, seen);
        }
    }

    public object CreateRecord() => create!();

    /// <summary>
    /// List&lt;T&gt; also implements the non-generic IList, so elements can be added without
    /// knowing T at compile time.
    /// </summary>
    public IList CreateList() => (IList)create!();

    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2067", Justification = TrimmedBuilds.KeptWhole)]
    private static JsonTypeShape Build(Type type)
    {
        if (type == typeof(bool))
        {
            return new JsonTypeShape(type, JsonShapeKind.Boolean);
        }

        if (type == typeof(float))
        {
            return new JsonTypeShape(type, JsonShapeKind.Single);
        }

        if (type == typeof(double))
        {
            return new JsonTypeShape(type, JsonShapeKind.Double);
        }

        if (type == typeof(string))
        {
            return new JsonTypeShape(type, JsonShapeKind.String);
        }

        if (type == typeof(char))
        {
            return new JsonTypeShape(type, JsonShapeKind.Character);
        }

        if (type.IsEnum)
        {
            return new JsonTypeShape(type, JsonShapeKind.Enumeration, Enum.GetUnderlyingType(type));
        }

        if (IsInteger(type))
        {
            return new JsonTypeShape(type, JsonShapeKind.Integer);
        }

        // Must come before BuildRecord, which would accept a nullable as a struct and find no
        // public fields in it.
        if (Nullable.GetUnderlyingType(type) is Type inner)
        {
            return new JsonTypeShape(type, JsonShapeKind.Nullable, inner);
        }

        if (type.IsArray)
        {
            if (type.GetArrayRank() != 1)
            {
                throw Unsupported(type, "only one-dimensional arrays are written");
            }

            return new JsonTypeShape(type, JsonShapeKind.Array, type.GetElementType());
        }

        // Matches List<T> itself only. A class derived from it, or a dictionary, falls through to
        // BuildRecord and is refused there as an IEnumerable.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return new JsonTypeShape(type, JsonShapeKind.List, type.GetGenericArguments()[0], create: () => Activator.CreateInstance(type)!);
        }

        return BuildRecord(type);
    }

    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2067", Justification = TrimmedBuilds.KeptWhole)]
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2070", Justification = TrimmedBuilds.KeptWhole)]
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2075", Justification = TrimmedBuilds.KeptWhole)]
    private static JsonTypeShape BuildRecord(Type type)
    {
        // Without the test for decimal it would pass as a record with no fields, losing its value
        // silently. IsPrimitive catches what Build has not taken already, such as nint.
        if (type.IsPrimitive || type.IsPointer || type.IsAbstract || type.IsInterface || type == typeof(object) || type == typeof(decimal)
            || typeof(Delegate).IsAssignableFrom(type) || typeof(IEnumerable).IsAssignableFrom(type) || type.ContainsGenericParameters)
        {
            throw Unsupported(type, "only numbers, booleans, strings, enumerations, lists, arrays and records with public fields are written");
        }

        Func<object> create;
        if (type.IsValueType)
        {
            // A struct need not declare a constructor, so looking one up as below could find none;
            // Activator gives the zeroed value instead.
            create = () => Activator.CreateInstance(type)!;
        }
        else
        {
            // Non-public constructors count too, so a record may keep its own private.
            ConstructorInfo? constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            if (constructor is null)
            {
                throw Unsupported(type, "a record needs a constructor without parameters");
            }

            create = () => constructor.Invoke(null);
        }

        var chain = new List<Type>();
        for (Type? t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            chain.Add(t);
        }

        var fields = new List<JsonFieldShape>();
        // The chain runs from derived to base, so it is walked backwards: for B derived from A it
        // holds B, A, and the fields of A come first.
        for (int i = chain.Count - 1; i >= 0; i--)
        {
            FieldInfo[] declared = chain[i].GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly);

            // Metadata order is declaration order; the token makes that explicit rather than trusting reflection's order.
            Array.Sort(declared, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (FieldInfo field in declared)
            {
                if (field.IsInitOnly || field.IsLiteral || field.IsDefined(typeof(NonSerializedAttribute), false))
                {
                    continue;
                }

                string key = field.GetCustomAttribute<JsonKeyAttribute>()?.Key ?? DefaultKey(field.Name);
                fields.Add(new JsonFieldShape(key, field));
            }
        }

        return new JsonTypeShape(type, JsonShapeKind.Record, fields: fields.ToArray(), create: create);
    }

    /// <summary>
    /// Only the first letter changes: "MaxSpeed" gives "maxSpeed" and "HP" gives "hP". The
    /// invariant form keeps keys the same under every system culture.
    /// </summary>
    private static string DefaultKey(string fieldName)
        => fieldName.Length == 0 || char.IsLower(fieldName[0]) ? fieldName : char.ToLowerInvariant(fieldName[0]) + fieldName[1..];

    private static bool IsInteger(Type type)
        => type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte)
            || type == typeof(uint) || type == typeof(ulong) || type == typeof(ushort) || type == typeof(sbyte);

    /// <summary>
    /// Returns the exception for the caller to throw. Prepare catches exactly this type, so
    /// changing it would let unsupported types break preparation.
    /// </summary>
    private static NotSupportedException Unsupported(Type type, string why)
        => new($"The type {type.FullName} cannot be written as JSON: {why}.");
}
