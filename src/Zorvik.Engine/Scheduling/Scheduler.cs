/*
 * Holds delayed calls in a list sorted by due time and routines in a list in start order. Invoke
 * and StartRoutine add entries, and RunDue runs what is due, calls first. Cancelling only marks an
 * entry; RunDue removes it later, so callbacks can cancel while the lists are being walked.
 * Exceptions from calls and routines are logged against the owner and do not stop the rest.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Zorvik.Engine;

/// <summary>Delayed calls by operation name and routines, resumed once per frame after the update callbacks.</summary>
public static class Scheduler
{
    /// <summary>
    /// Tolerance in seconds, so a call due at 0.5 still runs when the summed frame times reach only
    /// 0.49999999.
    /// </summary>
    private const double Epsilon = 1e-7;
    /// <summary>
    /// Failed lookups are cached as null too, and Reset keeps the cache, since it depends only on
    /// types.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> s_methods = new();
    private static readonly List<ScheduledCall> s_calls = [];
    private static readonly List<Routine> s_routines = [];
    private static long s_sequence;

    /// <summary>
    /// Cancelled calls count until RunDue removes them.
    /// </summary>
    public static int PendingCallCount => s_calls.Count;

    public static int RoutineCount => s_routines.Count;

    /// <summary>Finds the parameterless instance operation <paramref name="methodName"/> of <paramref name="type"/> (public or not), or null.</summary>
    public static MethodInfo? FindOperation(Type type, string methodName) =>
        s_methods.GetOrAdd((type, methodName), static key =>
        {
            // Private methods of a base type are not returned by a lookup on the derived type, so
            // each level is searched by itself; the most derived match wins.
            for (var t = key.Item1; t is not null; t = t.BaseType)
            {
                var method = t.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                if (method is not null)
                {
                    return method;
                }
            }

            return null;
        });

    internal static ScheduledCall? Invoke(Component owner, string methodName, float delay)
    {
        var method = FindOperation(owner.GetType(), methodName);
        if (method is null)
        {
            Log.Error($"{owner} has no operation named '{methodName}' to call later.");
            return null;
        }

        // Binding to Action requires a void method; another return type makes this throw.
        var action = method.CreateDelegate<Action>(owner);
        var call = new ScheduledCall(owner, methodName, action, Time.PreciseTime + Math.Max(0f, delay), s_sequence++);
        var index = s_calls.Count;
        // Walks back only past strictly later calls, so equal times keep their request order: with
        // 1, 2 and 3 queued, a new 2 goes in at index 2.
        while (index > 0 && s_calls[index - 1].Due > call.Due)
        {
            index--;
        }

        s_calls.Insert(index, call);
        return call;
    }

    internal static void CancelAll(Component owner)
    {
        foreach (var call in s_calls)
        {
            if (ReferenceEquals(call.Owner, owner))
            {
                call.Cancel();
            }
        }
    }

    internal static void Cancel(Component owner, string methodName)
    {
        foreach (var call in s_calls)
        {
            if (ReferenceEquals(call.Owner, owner) && call.MethodName == methodName)
            {
                call.Cancel();
            }
        }
    }

    internal static bool IsInvoking(Component owner, string methodName)
    {
        foreach (var call in s_calls)
        {
            if (!call.IsCancelled && ReferenceEquals(call.Owner, owner) && call.MethodName == methodName)
            {
                return true;
            }
        }

        return false;
    }

    internal static Routine StartRoutine(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body);
        if (!owner.IsActiveAndEnabled)
        {
            Log.Warning($"{owner} cannot start a routine while it is switched off.");
            routine.Cancel();
            return routine;
        }

        // The body runs to its first yield right here, inside the caller; one that ends or throws
        // by then is not listed.
        if (Step(routine))
        {
            s_routines.Add(routine);
            // Paired with the decrement in RunDue; StopRoutines relies on this count to skip its
            // search.
            owner.ListedRoutines++;
        }

        return routine;
    }

    internal static void StopRoutines(Component owner)
    {
        // Most components never run a routine; clearing a level away disables thousands of them.
        if (owner.ListedRoutines == 0)
        {
            return;
        }

        foreach (var routine in s_routines)
        {
            if (ReferenceEquals(routine.Owner, owner))
            {
                routine.Cancel();
            }
        }
    }

    /// <summary>Runs the delayed calls that are due, then resumes the routines that are due.</summary>
    internal static void RunDue()
    {
        var now = Time.PreciseTime + Epsilon;
        // Calls queued by the actions below get this number or higher and wait for the next pass;
        // otherwise a zero-delay call that requeues itself would loop forever.
        var sequenceAtStart = s_sequence;
        var i = 0;
        while (i < s_calls.Count)
        {
            var call = s_calls[i];
            if (call.Due > now)
            {
                break;
            }

            if (call.Sequence >= sequenceAtStart)
            {
                i++;
                continue;
            }

            // Removed before it runs, so the action can queue itself again and a throwing action
            // is not repeated.
            s_calls.RemoveAt(i);
            // Being switched off does not hold back a delayed call here, unlike a routine.
            if (call.IsCancelled || !EngineObject.IsLive(call.Owner) || call.Owner.GameObject.IsDestroyed)
            {
                continue;
            }

            try
            {
                call.Action();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, call.Owner);
            }
        }

        // The loop stops at the first call not yet due, so cancelled or ownerless ones further on
        // are removed here.
        s_calls.RemoveAll(static c => c.IsCancelled || !EngineObject.IsLive(c.Owner));

        // Routines started during this loop are appended beyond the count; they have already taken
        // their first step.
        var count = s_routines.Count;
        for (var r = 0; r < count; r++)
        {
            var routine = s_routines[r];
            if (routine.IsFinished)
            {
                continue;
            }

            if (!routine.Owner.IsActiveAndEnabled)
            {
                routine.Cancel();
                continue;
            }

            // Both limits must pass: a 0.5 second wait begun in frame 10 at time 2 needs frame 11
            // or later and time 2.5, and a zero wait still costs one frame.
            if (routine.ResumeFrame > Time.FrameCount || routine.ResumeAt > now)
            {
                continue;
            }

            // The result is not needed, because an ended or failed routine is marked finished and
            // swept below.
            Step(routine);
        }

        s_routines.RemoveAll(static r =>
        {
            if (!r.IsFinished)
            {
                return false;
            }

            r.Owner.ListedRoutines--;
            return true;
        });
    }

    /// <summary>Cancels every delayed call and routine of <paramref name="owner"/>, which is going back to a template pool.</summary>
    internal static void Release(Component owner)
    {
        CancelAll(owner);
        StopRoutines(owner);
    }

    internal static void Reset()
    {
        s_calls.Clear();
        // Owners can outlive the reset, so their counts are zeroed while the list still names
        // them.
        foreach (var routine in s_routines)
        {
            routine.Owner.ListedRoutines = 0;
        }

        s_routines.Clear();
        s_sequence = 0;
    }

    private static bool Step(Routine routine)
    {
        try
        {
            return routine.Advance();
        }
        catch (Exception exception)
        {
            // An iterator that threw cannot continue, so the routine is marked finished.
            routine.Cancel();
            Log.Exception(exception, routine.Owner);
            return false;
        }
    }
}
