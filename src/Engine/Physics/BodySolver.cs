using System.Numerics;
using System.Runtime.InteropServices;

namespace Wobble.Engine.Physics;

/// <summary>
/// Moves dynamic bodies and keeps them out of solid colliders: integrate velocity and position, find the
/// contacts, remove approaching speed with impulses (bounce and friction included), then push out what
/// still overlaps. Contacts push bodies along; they do not spin them, and touching damps any spin.
/// </summary>
internal sealed class BodySolver
{
    private const int VelocityIterations = 16;
    private const int PositionIterations = 8;

    // Overlap left in place so that resting contacts persist from step to step instead of flickering.
    private const float Slop = 0.002f;
    private const float CorrectionShare = 0.8f;

    // Below this approach speed nothing bounces, so resting bodies do not jitter.
    private const float BounceThreshold = 1f;
    private const float SpinDampingOnContact = 0.1f;

    // Overlapping dynamic bodies (fragments cut from one piece) separate with a speed, so they scatter.
    private const float DepenetrationRate = 10f;
    private const float MaxDepenetrationSpeed = 2f;
    private const float SleepSpeed = 0.1f;
    private const float WakeDepth = 0.02f;
    private const int StepsBeforeSleep = 10;

    // Room for the contacts of a busy step from the start, so the list does not grow during play.
    private readonly List<SolidContact> _contacts = new(256);

    /// <summary>Moves the dynamic bodies by a step; <paramref name="placement"/> is the colliders' last placement, which gives each body's thinnest collider.</summary>
    public void Integrate(List<Body> bodies, int placement, Vector3 gravity, float step, PhysicsWorld world)
    {
        foreach (var body in bodies)
        {
            body.Supported = false;
            body.Correction = Vector3.Zero;
            if (body.IsSleeping)
            {
                body.PendingAcceleration = Vector3.Zero;
                continue;
            }

            var acceleration = body.PendingAcceleration + (body.UseGravity ? gravity : Vector3.Zero);
            body.PendingAcceleration = Vector3.Zero;
            var velocity = (body.Velocity + (acceleration * step)) * Math.Clamp(1f - (body.Drag * step), 0f, 1f);
            var spin = body.AngularVelocity * Math.Clamp(1f - (body.AngularDrag * step), 0f, 1f);
            var spinRate = spin.Length();
            if (spinRate > body.MaxAngularVelocity)
            {
                spin *= body.MaxAngularVelocity / spinRate;
                spinRate = body.MaxAngularVelocity;
            }

            body.SetMotion(velocity, spin);
            var transform = body.Transform;
            if (velocity != Vector3.Zero)
            {
                transform.Position += Travel(body, body.MinimumRadiusAsOf(placement), velocity * step, world);
            }

            if (spinRate > 0f)
            {
                transform.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(spin / spinRate, spinRate * step) * transform.Rotation);
            }
        }
    }

    /// <summary>Solves the solid pairs of this step; true when any body was pushed.</summary>
    public bool Solve(List<ColliderPair> pairs, List<Body> bodies, Vector3 gravity)
    {
        _contacts.Clear();
        var up = gravity == Vector3.Zero ? Vector3.Zero : -Vector3.Normalize(gravity);
        foreach (var (a, b) in pairs)
        {
            AddContact(a, b, up);
        }

        var contacts = CollectionsMarshal.AsSpan(_contacts);
        for (var iteration = 0; iteration < VelocityIterations; iteration++)
        {
            foreach (ref var contact in contacts)
            {
                SolveVelocity(ref contact);
            }
        }

        var pushed = false;
        for (var iteration = 0; iteration < PositionIterations; iteration++)
        {
            foreach (ref var contact in contacts)
            {
                pushed |= SolvePosition(ref contact, CorrectionShare);
            }
        }

        // Static and kinematic surfaces have the last word, so a loaded stack may squeeze but never sinks into the ground.
        foreach (ref var contact in contacts)
        {
            if (contact.A is null || contact.B is null)
            {
                pushed |= SolvePosition(ref contact, 1f);
            }
        }

        foreach (var body in bodies)
        {
            Settle(body);
        }

        return pushed;
    }

    /// <summary>
    /// How far the body may go this step. A body that would travel further than its own thinnest half
    /// size looks ahead along its path and stops short of a static or kinematic surface, so it cannot
    /// pass through the ground between two steps; the contacts then stop it properly.
    /// </summary>
    private static Vector3 Travel(Body body, float minimumRadius, Vector3 travel, PhysicsWorld world)
    {
        var length = travel.Length();
        if (length <= minimumRadius)
        {
            return travel;
        }

        var direction = travel / length;
        return world.Cast(body.Transform.Position, direction, length, Physics.AllLayers, includeTriggers: false, body, out var hit)
            ? direction * MathF.Max(hit.Distance - (minimumRadius * 0.5f), 0f)
            : travel;
    }

    private void AddContact(Collider a, Collider b, Vector3 up)
    {
        var bodyA = a.StepBody is { IsDynamic: true } first ? first : null;
        var bodyB = b.StepBody is { IsDynamic: true } second ? second : null;
        if (!ShapeContact.TryContact(a.Shape, b.Shape, out var normal, out var depth))
        {
            return;
        }

        bodyA?.Supported = true;
        bodyB?.Supported = true;

        // Resting neighbours overlap by about the slop; only something digging in clearly wakes a sleeper.
        if (depth > WakeDepth)
        {
            WakeIfSleeping(bodyA);
            WakeIfSleeping(bodyB);
        }

        if (bodyA is not { IsSleeping: false } && bodyB is not { IsSleeping: false })
        {
            return;
        }

        var contact = new SolidContact { A = bodyA, B = bodyB, Normal = normal, Depth = depth };
        var approach = Vector3.Dot(contact.RelativeVelocity, normal);
        var bounce = Math.Clamp(MathF.Max(bodyA?.Bounciness ?? 0f, bodyB?.Bounciness ?? 0f), 0f, 1f);
        contact.Friction = bodyA is not null && bodyB is not null ? (bodyA.Friction + bodyB.Friction) * 0.5f : (bodyA ?? bodyB)!.Friction;
        contact.TargetSpeed = approach < -BounceThreshold ? -approach * bounce : 0f;
        if (bodyA is not null && bodyB is not null)
        {
            // Only across gravity: pieces side by side fly apart, while a loaded stack settles by position alone.
            var along = Vector3.Dot(normal, up);
            var across = 1f - (along * along);
            contact.TargetSpeed = MathF.Max(contact.TargetSpeed, MathF.Min((depth - Slop) * DepenetrationRate, MaxDepenetrationSpeed) * across);
        }

        _contacts.Add(contact);
    }

    private static void WakeIfSleeping(Body? body)
    {
        if (body is { IsSleeping: true })
        {
            body.WakeUp();
        }
    }

    private static void SolveVelocity(ref SolidContact contact)
    {
        var inverseMass = contact.InverseMassSum;
        if (inverseMass <= 0f)
        {
            return;
        }

        var normal = contact.Normal;
        var speed = Vector3.Dot(contact.RelativeVelocity, normal);
        var total = MathF.Max(contact.NormalImpulse + ((contact.TargetSpeed - speed) / inverseMass), 0f);
        contact.Apply(normal * (total - contact.NormalImpulse));
        contact.NormalImpulse = total;

        // Friction opposes sliding, up to the friction share of the push holding the surfaces together.
        var relative = contact.RelativeVelocity;
        var sliding = relative - (normal * Vector3.Dot(relative, normal));
        var friction = contact.FrictionImpulse - (sliding / inverseMass);
        var limit = contact.Friction * contact.NormalImpulse;
        var size = friction.Length();
        if (size > limit)
        {
            friction *= limit / size;
        }

        contact.Apply(friction - contact.FrictionImpulse);
        contact.FrictionImpulse = friction;
    }

    private static bool SolvePosition(ref SolidContact contact, float share)
    {
        var inverseMass = contact.InverseMassSum;
        var error = contact.RemainingDepth - Slop;
        if (inverseMass <= 0f || error <= 0f)
        {
            return false;
        }

        var push = contact.Normal * (error * share / inverseMass);
        if (contact.A is { } a)
        {
            a.Correction += push * a.InverseMass;
        }

        if (contact.B is { } b)
        {
            b.Correction -= push * b.InverseMass;
        }

        return true;
    }

    /// <summary>Applies the body's position correction, damps spin on contact, and puts slow supported bodies to sleep (or wakes unsupported ones).</summary>
    private static void Settle(Body body)
    {
        if (!body.IsDynamic)
        {
            return;
        }

        if (body.IsSleeping)
        {
            if (!body.Supported)
            {
                body.WakeUp();
            }

            return;
        }

        if (body.Correction != Vector3.Zero)
        {
            body.Transform.Position += body.Correction;
        }

        if (!body.Supported)
        {
            body.RestingSteps = 0;
            return;
        }

        body.SetMotion(body.Velocity, body.AngularVelocity * (1f - SpinDampingOnContact));
        var slow = SleepSpeed * SleepSpeed;
        if (body.Velocity.LengthSquared() < slow && body.AngularVelocity.LengthSquared() < slow)
        {
            if (++body.RestingSteps >= StepsBeforeSleep)
            {
                body.Sleep();
            }
        }
        else
        {
            body.RestingSteps = 0;
        }
    }
}
