using System.Numerics;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// Tells the bot whether a slide is safe to start now: it forecasts where every moving hazard will be while the
/// player slides and rests at the stop, and reports a danger when one would come too close.
/// </summary>
internal static class HazardForecast
{
    public const float DangerRadius = 1.7f;
    public const float Step = 0.05f;
    public const float RestMargin = 0.8f;

    private static readonly List<MoveAuto> s_rollers = [];
    private static readonly List<MoveForward> s_movers = [];

    public static bool IsSafe(Vector3 start, Vector3 stop, float speed)
    {
        s_rollers.Clear();
        s_movers.Clear();
        s_rollers.AddRange(EngineObject.FindObjectsOfType<MoveAuto>());
        foreach (var mover in EngineObject.FindObjectsOfType<MoveForward>())
        {
            if (mover.GetComponent<Kill>() is not null)
            {
                s_movers.Add(mover);
            }
        }

        if (s_rollers.Count == 0 && s_movers.Count == 0)
        {
            return true;
        }

        var length = Vector3.Distance(start, stop);
        var travel = speed > 0 ? length / speed : 0f;
        var horizon = travel + RestMargin;
        for (var t = 0f; t <= horizon; t += Step)
        {
            var player = t < travel && length > 0 ? Vector3.Lerp(start, stop, t / travel) : stop;
            foreach (var roller in s_rollers)
            {
                if (Flat(Roller(roller, t) - player) < DangerRadius + (roller.m_double ? 1f : 0f))
                {
                    return false;
                }
            }

            foreach (var mover in s_movers)
            {
                var at = mover.Transform.Position + (mover.Transform.Forward * mover.m_speed * t);
                if (Flat(at - player) < DangerRadius)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static Vector3 Roller(MoveAuto roller, float t)
    {
        var position = roller.Transform.Position;
        var target = roller._finishPos;
        var speed = MathF.Max(roller._speed, roller.m_speed * 0.6f);
        var toTarget = Vector3.Distance(position, target);
        var reach = speed * t;
        if (reach <= toTarget || toTarget < 1e-3f)
        {
            return toTarget < 1e-3f ? position : Vector3.Lerp(position, target, reach / toTarget);
        }

        var back = Vector3.Normalize(position - target);
        return target + (back * (reach - toTarget));
    }

    private static float Flat(Vector3 v) => MathF.Sqrt((v.X * v.X) + (v.Z * v.Z));
}
