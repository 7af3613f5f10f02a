/*
 * Copying and comparing start from the declared type of the value: the static constructor of
 * Replica<T> picks one strategy for that type and keeps it as two delegates. Immutable types are
 * shared, List and Dictionary go to the generic helpers of Replica, and classes with a public
 * parameterless constructor get code compiled from expression trees. Helpers and compiled code
 * call Replica<> again for each element or member, so a document is walked recursively. Other
 * types, arrays among them, are refused with an exception.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Duskvale.Server;

/// <summary>
/// Deep copies and deep comparisons of documents and wire records, compiled once for each type from its public fields
/// and properties. What cannot change once made (texts, numbers, dates, and records whose every field is read-only and
/// of such a kind) is shared rather than copied, and compared by its own equality.
/// </summary>
public static class Replica
{
    /// <summary>
    /// Remembers the answer for each type, since working it out walks fields by reflection. The
    /// factory may run twice under contention, which only repeats the same answer.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, bool> Immutable = new();

    public static T Copy<T>(T value) => Replica<T>.Copy(value);

    public static bool Same<T>(T a, T b) => Replica<T>.Same(a, b);

    /// <summary>
    /// A non-generic struct counts as immutable without a look at its fields, because assigning it
    /// already copies it. A Nullable follows its inner type, and other generic types never qualify,
    /// so List and Dictionary reach their own branches. A class qualifies when all its fields are
    /// read-only and themselves immutable: one with a read-only string does, one with a read-only
    /// List does not.
    /// </summary>
    internal static bool IsImmutable(Type type) => Immutable.GetOrAdd(type, static type =>
        type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal)
        || (type.IsValueType && !type.IsGenericType) || Nullable.GetUnderlyingType(type) is { } inner && IsImmutable(inner)
        || (!type.IsGenericType && !type.IsArray && AllFields(type).All(field => field.IsInitOnly && IsImmutable(field.FieldType))));

    internal static IEnumerable<FieldInfo> AllFields(Type type)
    {
        // Walks up the base classes because reflection on a derived type leaves out the private
        // fields of its bases, and auto-property backing fields are private.
        for (var level = type; level is not null && level != typeof(object); level = level.BaseType)
        {
            foreach (var field in level.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                yield return field;
            }
        }
    }

    /// <summary>
    /// Null stays null, so a copy still compares as the same as its source. Elements keep their
    /// order and are copied through their own Replica.
    /// </summary>
    internal static List<T> CopyList<T>(List<T>? list)
    {
        if (list is null)
        {
            return null!;
        }

        var copy = new List<T>(list.Count);
        foreach (var item in list)
        {
            copy.Add(Replica<T>.Copy(item));
        }

        return copy;
    }

    /// <summary>
    /// Keys are shared between source and copy; only the values are copied.
    /// </summary>
    internal static Dictionary<TKey, TValue> CopyDictionary<TKey, TValue>(Dictionary<TKey, TValue>? dictionary)
        where TKey : notnull
    {
        if (dictionary is null)
        {
            return null!;
        }

        var copy = new Dictionary<TKey, TValue>(dictionary.Count);
        foreach (var (key, value) in dictionary)
        {
            copy.Add(key, Replica<TValue>.Copy(value));
        }

        return copy;
    }

    /// <summary>
    /// Order counts: [1, 2] and [2, 1] differ. The reference check also settles the case of two
    /// nulls, so one null after it means a difference.
    /// </summary>
    internal static bool SameList<T>(List<T>? a, List<T>? b)
    {
        if (ReferenceEquals(a, b))
        {
            return true;
        }

        if (a is null || b is null || a.Count != b.Count)
        {
            return false;
        }

        for (var i = 0; i < a.Count; i++)
        {
            if (!Replica<T>.Same(a[i], b[i]))
            {
                return false;
            }
        }

        return true;
    }

    internal static bool SameDictionary<TKey, TValue>(Dictionary<TKey, TValue>? a, Dictionary<TKey, TValue>? b)
        where TKey : notnull
    {
        if (ReferenceEquals(a, b))
        {
            return true;
        }

        if (a is null || b is null || a.Count != b.Count)
        {
            return false;
        }

        // Order of entries does not matter. With equal counts, finding each key of a in b is
        // enough, and b needs no pass of its own.
        foreach (var (key, value) in a)
        {
            if (!b.TryGetValue(key, out var other) || !Replica<TValue>.Same(value, other))
            {
                return false;
            }
        }

        return true;
    }
}

/// <summary>The compiled copy and comparison of one type.</summary>
internal static class Replica<T>
{
    public static readonly Func<T, T> Copy;
    public static readonly Func<T, T, bool> Same;

    /// <summary>
    /// Runs once for each T, before its delegates are first read. An exception thrown here reaches
    /// the caller wrapped in a TypeInitializationException, and later uses of the same T fail
    /// again.
    /// </summary>
    static Replica()
    {
        var type = typeof(T);
        if (Replica.IsImmutable(type))
        {
            Copy = static value => value;
            Same = EqualityComparer<T>.Default.Equals;
        }
        else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            Copy = Helper<Func<T, T>>(nameof(Replica.CopyList), type.GetGenericArguments());
            Same = Helper<Func<T, T, bool>>(nameof(Replica.SameList), type.GetGenericArguments());
        }
        else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            Copy = Helper<Func<T, T>>(nameof(Replica.CopyDictionary), type.GetGenericArguments());
            Same = Helper<Func<T, T, bool>>(nameof(Replica.SameDictionary), type.GetGenericArguments());
        }
        else if (type.IsClass && !type.IsArray && type.GetConstructor(Type.EmptyTypes) is { } make)
        {
            var members = Members(type);
            Copy = CompileCopy(make, members);
            Same = CompileSame(members);
        }
        else
        {
            throw new NotSupportedException($"{type} can be neither shared nor copied member by member.");
        }
    }

    /// <summary>
    /// Finds the helper by name among the non-public static methods only, so making one public or
    /// overloading it would break this lookup at run time. The type arguments pass in the order of
    /// the collection type, which the helper's own type parameters must match.
    /// </summary>
    private static TDelegate Helper<TDelegate>(string name, Type[] arguments)
        where TDelegate : Delegate =>
        typeof(Replica).GetMethod(name, BindingFlags.Static | BindingFlags.NonPublic)!.MakeGenericMethod(arguments)
            .CreateDelegate<TDelegate>();

    /// <summary>The public fields and the properties that can be set; together they must hold every field of the type.</summary>
    private static List<MemberInfo> Members(Type type)
    {
        var fields = type.GetFields(BindingFlags.Instance | BindingFlags.Public).Where(field => !field.IsInitOnly).ToList<MemberInfo>();
        var properties = type.GetProperties(BindingFlags.Instance | BindingFlags.Public)
            .Where(property => property.CanRead && property.CanWrite && property.GetIndexParameters().Length == 0).ToList();
        // An auto-property has one hidden backing field, so the counts agree when nothing is left
        // out. Two public fields and one auto-property give 3 against 3; one more private field
        // gives 3 against 4, and the type is refused rather than copied with a loss.
        var covered = fields.Count + properties.Count;
        if (covered != Replica.AllFields(type).Count())
        {
            throw new NotSupportedException($"{type} keeps state that is neither a public field nor a settable property.");
        }

        return [.. fields, .. properties];
    }

    /// <summary>
    /// Builds the equivalent of: source is null ? null : new T { Member = copy of source.Member,
    /// ... }. The constructor runs first, and its defaults are then overwritten by the copied
    /// members.
    /// </summary>
    private static Func<T, T> CompileCopy(ConstructorInfo make, List<MemberInfo> members)
    {
        var source = Expression.Parameter(typeof(T), "source");
        var bindings = members.Select(member => Expression.Bind(member, CopyOf(Expression.MakeMemberAccess(source, member))));
        var body = Expression.Condition(
            Expression.ReferenceEqual(source, Expression.Constant(null, typeof(T))),
            Expression.Constant(null, typeof(T)),
            Expression.MemberInit(Expression.New(make), bindings));
        return Expression.Lambda<Func<T, T>>(body, source).Compile();
    }

    private static Func<T, T, bool> CompileSame(List<MemberInfo> members)
    {
        var (a, b) = (Expression.Parameter(typeof(T), "a"), Expression.Parameter(typeof(T), "b"));
        // Starting from true makes two non-null objects of a type without members the same. The
        // chain stops at the first member that differs.
        Expression all = Expression.Constant(true);
        foreach (var member in members)
        {
            all = Expression.AndAlso(all, SameOf(Expression.MakeMemberAccess(a, member), Expression.MakeMemberAccess(b, member)));
        }

        var isNull = (ParameterExpression side) => Expression.ReferenceEqual(side, Expression.Constant(null, typeof(T)));
        // The reference check comes first and covers two nulls. The null checks must stay ahead of
        // the member comparisons, which would otherwise read a member of null.
        var body = Expression.OrElse(
            Expression.ReferenceEqual(a, b),
            Expression.AndAlso(Expression.Not(Expression.OrElse(isNull(a), isNull(b))), all));
        return Expression.Lambda<Func<T, T, bool>>(body, a, b).Compile();
    }

    /// <summary>
    /// The tree refers to the static field, not to the delegate in it, so the field is read when
    /// the copy runs. That lets a type contain a list of itself, and it means that an unsupported
    /// member type fails on first use, not while this type is compiled.
    /// </summary>
    private static Expression CopyOf(Expression value) =>
        Expression.Invoke(Expression.Field(null, typeof(Replica<>).MakeGenericType(value.Type).GetField(nameof(Copy))!), value);

    private static Expression SameOf(Expression a, Expression b) =>
        Expression.Invoke(Expression.Field(null, typeof(Replica<>).MakeGenericType(a.Type).GetField(nameof(Same))!), a, b);
}
