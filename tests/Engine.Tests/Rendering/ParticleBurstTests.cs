/*
 * Plays particle bursts copied from a template and steps the game by a fixed frame to check
 * launch, fading, death and replay. ChipsTemplate sets the numbers that the expected values are
 * worked out from. A copy emits during the first Step after it is made, switched on again or asked
 * to play, so each check of the particles follows a Step. The random generator is shared, and the
 * repeat test seeds it anew before each play.
 */
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Mathematics;
using Ferngrove.Engine.Rendering;
using Ferngrove.Engine.Tests.Core;

namespace Ferngrove.Engine.Tests.Rendering;

public class ParticleBurstTests
{
    /// <summary>
    /// A power of two is exact in floating point, so 16 frames add up to exactly 0.5 seconds, the
    /// lifetime set below.
    /// </summary>
    const float Frame = 1f / 32f;

    static GameObject ChipsTemplate(bool destroyWhenDone = false)
    {
        var template = new GameObject("chips");
        var burst = template.AddComponent<ParticleBurst>();
        burst.Count = 20;
        burst.Lifetime = 0.5f;
        burst.SpeedMin = 2f;
        burst.SpeedMax = 4f;
        burst.Spread = 30f;
        burst.StartSize = 0.4f;
        burst.EndSize = 0f;
        burst.StartColor = new Color(0.8f, 0.6f, 0.3f);
        burst.EndColor = new Color(0.8f, 0.6f, 0.3f, 0f);
        burst.DestroyWhenDone = destroyWhenDone;
        return template;
    }

    [Fact]
    public void A_copied_burst_sprays_from_where_it_was_placed_and_its_particles_die_after_their_lifetime()
    {
        using var game = new HeadlessGame();
        var template = ChipsTemplate(destroyWhenDone: true);
        var copy = game.Scene.Instantiate(template);
        copy.Transform.Position = new Vector3(3, 2, 40);    // placed after the copy, as the game does
        var burst = copy.GetComponent<ParticleBurst>()!;

        // Emission waits for this frame, so the particles start at the place set after copying,
        // and they have not yet moved when it ends.
        game.Step(1, Frame);
        Assert.Equal(20, burst.Particles.Length);
        Assert.All(burst.Particles.ToArray(), p => Assert.Equal(new Vector3(3, 2, 40), p.Position));
        Assert.True(IsListed(game.Scene, burst));

        // Half the lifetime has passed, so size 0.4 fading to 0 stands at 0.2 and alpha 1 fading
        // to 0 at 0.5.
        game.Step(8, Frame);                                 // a quarter of a second in
        foreach (var p in burst.Particles)
        {
            var travel = p.Position - new Vector3(3, 2, 40);
            // Gravity has taken 9.81 * 0.25 from the upward speed; adding it back gives the launch
            // direction, which must lie within the spread of 30 degrees, with a little room for
            // rounding.
            float angleFromUp = MathF.Acos(Vector3.Dot(Vector3.Normalize(p.Velocity + new Vector3(0, 9.81f * 0.25f, 0)), Vector3.UnitY)) * 180f / MathF.PI;
            Assert.True(angleFromUp <= 30.01f, $"launched {angleFromUp} degrees from up");
            Assert.True(travel.Length() > 0.1f, "the particle has left the cut");
            Assert.Equal(0.2f, p.Size, 3);
            Assert.Equal(0.5f, p.Color.A, 3);
        }

        // The age reaches 0.5 seconds here, which ends the particles and, with DestroyWhenDone
        // set, the copy too.
        game.Step(8, Frame);
        Assert.Equal(0, burst.Particles.Length);
        Assert.False(burst.IsPlaying);
        Assert.False(copy.Exists());
        Assert.Equal(0, template.GetComponent<ParticleBurst>()!.Particles.Length);
    }

    [Fact]
    public void The_same_global_seed_gives_the_same_burst_and_reactivation_or_a_new_play_plays_again()
    {
        using var game = new HeadlessGame();
        var template = ChipsTemplate();

        Vector3[] Play()
        {
            RandomGenerator.Seed(42);
            var burst = game.Scene.Instantiate(template).GetComponent<ParticleBurst>()!;
            game.Step(4, Frame);
            // Sorting by X keeps the comparison from depending on the order in which particles are
            // stored.
            return burst.Particles.ToArray().Select(p => p.Position).Order(Comparer<Vector3>.Create((a, b) => a.X.CompareTo(b.X))).ToArray();
        }

        Assert.Equal(Play(), Play());

        var again = game.Scene.Instantiate(template);
        var burstAgain = again.GetComponent<ParticleBurst>()!;
        // 20 frames are 0.625 seconds, past the lifetime of 0.5, so the burst is over.
        game.Step(20, Frame);
        Assert.False(burstAgain.IsPlaying);
        Assert.True(again.Exists());                          // kept: it was not asked to destroy itself
        again.SetActive(false);
        again.SetActive(true);
        game.Step(1, Frame);
        Assert.Equal(20, burstAgain.Particles.Length);

        // A finished burst rests; asked to play, it sprays again.
        game.Step(20, Frame);
        Assert.False(burstAgain.IsPlaying);
        burstAgain.Play();
        game.Step(1, Frame);
        Assert.Equal(20, burstAgain.Particles.Length);
    }

    static bool IsListed(Scene scene, ParticleBurst item)
    {
        var registry = scene.Registry<ParticleBurst>();
        for (int i = 0; i < registry.Count; i++)
            if (registry[i] == item) return true;
        return false;
    }
}
