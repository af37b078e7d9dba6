/*
 * Eases a point toward a target, one step per call, as a critically damped spring would; the
 * caller keeps the velocity between calls and passes it back by reference.
 */
using System;
using System.Numerics;

namespace Pinfold.UI;

/// <summary>The critically damped step that eases a point toward a target without overshooting it.</summary>
public static class Smoothing
{
    public static Vector3 Step(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        // Approximates exp(-x) without an exponential call: x = 1 gives 1 / 2.715, about 0.368.
        float e = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        float maxChange = maxSpeed * smoothTime;
        if (change.LengthSquared() > maxChange * maxChange)
        {
            change = Vector3.Normalize(change) * maxChange;
        }

        var shiftedTarget = current - change;
        var temp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * temp)) * e;
        var next = shiftedTarget + ((change + temp) * e);
        // A positive product means the step went past the target, so it stops there.
        if (Vector3.Dot(target - current, next - target) > 0f)
        {
            next = target;
            velocity = Vector3.Zero;
        }

        return next;
    }
}
