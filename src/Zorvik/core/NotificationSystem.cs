using System.Collections.Concurrent;
using System.Reflection;

namespace Zorvik;

/// <summary>
/// The process-wide event bus. A subscriber's public <c>HandleEvent</c> operations, one per record type, are
/// called for every record of exactly that type, newest registration first. Subscribers are held weakly: a
/// destroyed one stops receiving records and its registrations are swept out by the next record of their type.
/// </summary>
public static class NotificationSystem
{
    private const string HandlerName = "HandleEvent";

    /// <summary>Registrations by the exact record type they take; also the bus's (re-entrant) lock.</summary>
    private static readonly Dictionary<Type, List<WeakNotificationHandler>> _handlers = [];

    private static readonly ConcurrentDictionary<Type, HandlerOperation[]> s_operationsByClass = new();

    /// <summary>How many deliveries are under way, nested in one another, under the lock.</summary>
    private static int s_walkDepth;

    /// <summary>Called after a handler that returned a value, with its subscriber and that value.</summary>
    public static HandlerResultProcessing HandlerResultProcessing = IgnoreResult;

    /// <summary>Registers every handler operation of <paramref name="subscriber"/>. Subscribing twice registers twice.</summary>
    public static void Subscribe(object subscriber)
    {
        ArgumentNullException.ThrowIfNull(subscriber);
        var operations = s_operationsByClass.GetOrAdd(subscriber.GetType(), static type => FindOperations(type));
        lock (_handlers)
        {
            foreach (var operation in operations)
            {
                // A HandleEvent without parameters has no record type: this fails as indexing its parameters does.
                var recordType = operation.Parameters[0].ParameterType;
                if (!_handlers.TryGetValue(recordType, out var list))
                {
                    list = [];
                    _handlers.Add(recordType, list);
                }
                else if (s_walkDepth == 0)
                {
                    SweepDead(list);
                }

                list.Add(new WeakNotificationHandler(subscriber, operation.Method));
            }
        }
    }

    /// <summary>Delivers <paramref name="message"/> to every live handler of its exact type, newest first.</summary>
    public static void Publish(object message)
    {
        ArgumentNullException.ThrowIfNull(message);
        if (!_handlers.TryGetValue(message.GetType(), out var list))
        {
            return;
        }

        lock (_handlers)
        {
            s_walkDepth++;
            try
            {
                for (var i = list.Count - 1; i >= 0; i--)
                {
                    // Only the outermost walk sweeps: a nested delivery of the same type removing entries below an
                    // outer walk's position would shift the entries that walk has still to visit.
                    if (!list[i].Handle(message) && s_walkDepth == 1)
                    {
                        list.RemoveAt(i);
                    }
                }
            }
            finally
            {
                s_walkDepth--;
            }
        }
    }

    internal static IReadOnlyDictionary<Type, List<WeakNotificationHandler>> Handlers => _handlers;

    /// <summary>How many registrations the bus holds, and how many of them belong to subscribers still alive.</summary>
    public static (int Total, int Live) CountRegistrations()
    {
        lock (_handlers)
        {
            var total = 0;
            var live = 0;
            foreach (var list in _handlers.Values)
            {
                foreach (var handler in list)
                {
                    total++;
                    if (handler.IsAlive)
                    {
                        live++;
                    }
                }
            }

            return (total, live);
        }
    }

    internal static void Reset()
    {
        lock (_handlers)
        {
            _handlers.Clear();
            s_walkDepth = 0;
        }

        HandlerResultProcessing = IgnoreResult;
    }

    /// <summary>
    /// Drops the registrations of subscribers that are gone. Publishing sweeps a type's list too, but a record
    /// type that is rarely or never published (a pause in a long session) would otherwise keep one dead entry
    /// for every subscriber that ever registered for it.
    /// </summary>
    private static void SweepDead(List<WeakNotificationHandler> list)
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (!list[i].IsAlive)
            {
                list.RemoveAt(i);
            }
        }
    }

    private static void IgnoreResult(object subscriber, object result)
    {
    }

    private static HandlerOperation[] FindOperations(Type type)
    {
        var found = new List<HandlerOperation>();
        foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static))
        {
            if (method.Name == HandlerName)
            {
                found.Add(new HandlerOperation(method, method.GetParameters()));
            }
        }

        return [.. found];
    }

    private readonly record struct HandlerOperation(MethodInfo Method, ParameterInfo[] Parameters);
}
