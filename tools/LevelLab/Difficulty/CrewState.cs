namespace Ferngrove.LevelLab.Difficulty;

/// Where a search has the crew at one stage: each carrier's wood and the height of its feet.
public readonly record struct CrewState(float WoodLeft, float WoodRight, float FeetLeft, float FeetRight)
{
    const float Epsilon = 0.001f;

    public static readonly CrewState None = new(float.NaN, float.NaN, float.NaN, float.NaN);

    public bool Reached => !float.IsNaN(WoodLeft);

    /// The poorer carrier's wood.
    public float Wood => MathF.Min(WoodLeft, WoodRight);

    /// More wood on the poorer back wins; then more wood in all; then feet further from sinking.
    public bool Beats(in CrewState other)
    {
        if (!other.Reached) return true;
        float a = Wood, b = other.Wood;
        if (MathF.Abs(a - b) > Epsilon) return a > b;
        float sa = WoodLeft + WoodRight, sb = other.WoodLeft + other.WoodRight;
        if (MathF.Abs(sa - sb) > Epsilon) return sa > sb;
        return MathF.Min(FeetLeft, FeetRight) > MathF.Min(other.FeetLeft, other.FeetRight) + Epsilon;
    }
}
