using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Zorvik.Engine;

/// <summary>
/// Copies every assignable instance field of an object from another object of the same type, through a delegate
/// compiled once per type, so restoring an object's state costs no reflection and allocates nothing.
/// Read-only fields, and fields marked <see cref="KeptOnRestoreAttribute"/>, are left alone: they hold containers the
/// destination owns.
/// </summary>
internal static class FieldCopier
{
    private static readonly ConcurrentDictionary<Type, Action<object, object>> s_copiers = new();

    public static void Copy(object source, object destination)
    {
        if (source.GetType() != destination.GetType())
        {
            throw new ArgumentException("Fields are copied between objects of one type only.", nameof(destination));
        }

        s_copiers.GetOrAdd(source.GetType(), static type => Compile(type))(source, destination);
    }

    /// <summary>Compiles the copier of <paramref name="type"/> now rather than on its first copy.</summary>
    public static void Prepare(Type type) => s_copiers.GetOrAdd(type, static t => Compile(t));

    private static Action<object, object> Compile(Type type)
    {
        var source = Expression.Parameter(typeof(object), "source");
        var destination = Expression.Parameter(typeof(object), "destination");
        var typedSource = Expression.Variable(type, "from");
        var typedDestination = Expression.Variable(type, "to");
        var body = new List<Expression>
        {
            Expression.Assign(typedSource, Expression.Convert(source, type)),
            Expression.Assign(typedDestination, Expression.Convert(destination, type)),
        };
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsInitOnly || field.IsLiteral || field.IsDefined(typeof(KeptOnRestoreAttribute), inherit: false))
                {
                    continue;
                }

                body.Add(Expression.Assign(Expression.Field(typedDestination, field), Expression.Field(typedSource, field)));
            }
        }

        var block = Expression.Block([typedSource, typedDestination], body);
        return Expression.Lambda<Action<object, object>>(block, source, destination).Compile();
    }
}
