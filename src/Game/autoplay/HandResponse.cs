namespace Ferngrove.Game.Extras;

/// How a person's hand closes on the spacing it aims for: a damped spring that runs past the aim
/// by the profile's overshoot and settles within 2 % of the move in its settling time, never
/// faster than the hand can drag.
public sealed class HandResponse
{
    /// Longest step of the spring's integration: short against its quickest period.
    const float MaximumStep = 1f / 500f;

    readonly float damping;
    readonly float frequency;

    /// <paramref name="overshoot"/> is the share of a move the hand runs past its aim (0 for none);
    /// <paramref name="settleTime"/> the seconds until it stays within 2 % of the move.
    public HandResponse(float overshoot, float settleTime)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(settleTime);
        // The damping ratio that gives this overshoot for a step; none at all is critical damping.
        float log = MathF.Log(Math.Clamp(overshoot, 1e-4f, 0.95f));
        damping = overshoot <= 1e-4f ? 1f : -log / MathF.Sqrt(MathF.PI * MathF.PI + log * log);
        // A 2 % band is reached after about four time constants of the envelope.
        frequency = 4f / (damping * settleTime);
    }

    /// The spacing fraction the hand holds now, and how fast it moves (fractions per second).
    public float Position { get; private set; }
    public float Velocity { get; private set; }

    /// Puts the hand at rest at <paramref name="position"/>.
    public void Reset(float position)
    {
        Position = position;
        Velocity = 0f;
    }

    /// Moves the hand <paramref name="deltaTime"/> seconds toward <paramref name="aim"/>; a
    /// <paramref name="tempo"/> above 1 makes this move slower by that factor.
    public float Step(float aim, float deltaTime, float maximumSpeed, float tempo = 1f)
    {
        float w = frequency / MathF.Max(tempo, 0.05f);
        int steps = Math.Max(1, (int)MathF.Ceiling(deltaTime / MathF.Min(MaximumStep, 0.2f / w)));
        float h = deltaTime / steps;
        float p = Position, v = Velocity;
        for (int i = 0; i < steps; i++)
        {
            float a = w * w * (aim - p) - 2f * damping * w * v;
            v = Math.Clamp(v + a * h, -maximumSpeed, maximumSpeed);
            p += v * h;
        }
        // The drag's range has ends: the hand stops there.
        if (p <= 0f || p >= 1f)
        {
            p = Math.Clamp(p, 0f, 1f);
            v = 0f;
        }
        Position = p;
        Velocity = v;
        return p;
    }
}
