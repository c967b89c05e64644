/*
 * Compares SphereSweep with Jitter's NarrowPhase.Sweep on 400 random poses for each target shape.
 * Every run draws a target and a sphere flying towards it, sweeps it both ways, skips near-tangent
 * paths, and then requires the same verdict and, on a hit, nearly the same distance and point. The
 * final count of hits keeps the test from passing on misses and skipped runs alone.
 */
using System.Numerics;
using Ferngrove.Engine.Physics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ferngrove.Engine.Tests.Physics;

/// The exact sphere sweeps that short sphere casts use, checked against Jitter's general sweep
/// over many seeded random poses.
public class SphereSweepTests
{
    public enum Target { Box, Sphere, Capsule }

    [Theory]
    [InlineData(Target.Box)]
    [InlineData(Target.Sphere)]
    [InlineData(Target.Capsule)]
    public void The_exact_sweep_agrees_with_the_general_sweep(Target kind)
    {
        // A fixed seed for each shape makes a failing run number repeatable. Every pose depends on
        // the order of the draws, so adding or moving a Next call changes all the poses after it.
        var random = new Random(1234 + (int)kind);
        int hits = 0;
        for (int run = 0; run < 400; run++)
        {
            // One vector serves all shapes: half extents for the box, X as the radius of sphere
            // and capsule, and Y as half the capsule's length.
            var half = new Vector3(Next(random, 0.1f, 2f), Next(random, 0.1f, 2f), Next(random, 0.1f, 2f));
            var rotation = Quaternion.Normalize(new Quaternion(Next(random, -1, 1), Next(random, -1, 1), Next(random, -1, 1), Next(random, -1, 1)));
            var center = new Vector3(Next(random, -2, 2), Next(random, -2, 2), Next(random, -2, 2));
            float radius = Next(random, 0.05f, 1f);
            // The start is 8 from the centre, while the largest target and sphere together reach
            // about 5, so no sweep begins in contact.
            var origin = center + Vector3.Normalize(new Vector3(Next(random, -1, 1), Next(random, -1, 1), Next(random, -1, 1))) * 8f;
            // Aiming at a random point around the centre, not at the centre itself, gives both
            // hits and misses.
            var aim = center + new Vector3(Next(random, -2, 2), Next(random, -2, 2), Next(random, -2, 2));
            var direction = Vector3.Normalize(aim - origin);

            // Growing or shrinking the moving sphere by a little shows whether the path is nearly
            // tangent to the target.
            bool Exact(float grow, out float distance, out Vector3 point) => kind switch
            {
                Target.Box => SphereSweep.Box(origin, direction, radius + grow, 20f, center, rotation, half, out distance, out point, out _),
                Target.Sphere => SphereSweep.Sphere(origin, direction, radius + grow, 20f, center, half.X, out distance, out point, out _),
                _ => SphereSweep.Capsule(origin, direction, radius + grow, 20f, center, rotation, half.X, half.Y, out distance, out point, out _),
            };
            RigidBodyShape shape = kind switch
            {
                Target.Box => new BoxShape(half.X * 2, half.Y * 2, half.Z * 2),
                Target.Sphere => new SphereShape(half.X),
                _ => new CapsuleShape(half.X, half.Y * 2),
            };

            bool exact = Exact(0f, out float exactDistance, out var exactPoint);
            JVector from = origin, along = direction, still = JVector.Zero, at = center;
            // A ball looks the same however it is turned, and the exact sphere sweep takes no
            // rotation.
            JQuaternion turn = kind == Target.Sphere ? JQuaternion.Identity : rotation;
            // The general sweep is given no maximum length, so hits past 20, the limit passed to
            // the exact one, are counted as misses here.
            bool general = NarrowPhase.Sweep(SupportPrimitives.CreateSphere(radius), shape, JQuaternion.Identity, turn,
                from, at, along, still, out _, out var generalPoint, out _, out float generalDistance) && generalDistance <= 20f;

            // Lines that graze the surface may go either way.
            bool grazing = Exact(0.01f, out _, out _) != Exact(-0.01f, out _, out _);
            if (grazing) continue;
            Assert.True(exact == general, $"run {run}: exact {exact} ({exactDistance}), general {general} ({generalDistance})");
            // Both sweeps agree on a miss at this point, so there is no distance or point to
            // compare.
            if (!exact) continue;
            hits++;
            Assert.True(MathF.Abs(exactDistance - generalDistance) < 5e-3f, $"run {run}: distance {exactDistance} against {generalDistance}");
            Assert.True(Vector3.Distance(exactPoint, generalPoint) < 2e-2f, $"run {run}: point {exactPoint} against {(Vector3)generalPoint}");
        }
        Assert.True(hits > 100, $"only {hits} hits");
    }

    static float Next(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
