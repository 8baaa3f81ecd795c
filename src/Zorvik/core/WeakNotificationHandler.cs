using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// One registration on the event bus: a handler operation and a weak reference to its subscriber. The call goes
/// through a delegate compiled once per operation, so delivering a record neither reflects nor allocates.
/// </summary>
public sealed class WeakNotificationHandler
{
    private static readonly ConcurrentDictionary<MethodInfo, Func<object, object, object?>> s_invokers = new();

    private readonly WeakReference<object> _weakReference;
    private readonly MethodInfo _method;
    private readonly Func<object, object, object?> _invoke;

    public WeakNotificationHandler(object subscriber, MethodInfo method)
    {
        ArgumentNullException.ThrowIfNull(subscriber);
        ArgumentNullException.ThrowIfNull(method);
        _weakReference = new WeakReference<object>(subscriber);
        _method = method;
        _invoke = s_invokers.GetOrAdd(method, static m => Compile(m));
    }

    public MethodInfo Method => _method;

    /// <summary>True while the subscriber exists and is not a destroyed engine object.</summary>
    public bool IsAlive => _weakReference.TryGetTarget(out var subscriber) && subscriber is not EngineObject { IsDestroyed: true };

    /// <summary>Calls the handler with <paramref name="message"/>; false, calling nothing, when the subscriber is gone.</summary>
    public bool Handle(object message)
    {
        if (!_weakReference.TryGetTarget(out var subscriber) || subscriber is EngineObject { IsDestroyed: true })
        {
            return false;
        }

        object? result;
        try
        {
            result = _invoke(subscriber, message);
        }
        catch (Exception exception)
        {
            throw new TargetInvocationException(exception);
        }

        if (result is not null)
        {
            NotificationSystem.HandlerResultProcessing(subscriber, result);
        }

        return true;
    }

    private static Func<object, object, object?> Compile(MethodInfo method)
    {
        var parameters = method.GetParameters();
        if (parameters.Length != 1 || parameters[0].ParameterType.IsByRef || method.ContainsGenericParameters
            || method.DeclaringType is null || method.DeclaringType.ContainsGenericParameters)
        {
            // Shapes a direct call cannot express are left to reflection, which fails on them as it would anyway.
            return (target, message) => method.Invoke(method.IsStatic ? null : target, BindingFlags.DoNotWrapExceptions, null, [message], null);
        }

        var target = Expression.Parameter(typeof(object), "target");
        var message = Expression.Parameter(typeof(object), "message");
        var argument = Expression.Convert(message, parameters[0].ParameterType);
        Expression call = method.IsStatic
            ? Expression.Call(method, argument)
            : Expression.Call(Expression.Convert(target, method.DeclaringType), method, argument);
        Expression body = method.ReturnType == typeof(void)
            ? Expression.Block(call, Expression.Constant(null, typeof(object)))
            : Expression.Convert(call, typeof(object));
        return Expression.Lambda<Func<object, object, object?>>(body, target, message).Compile();
    }
}
