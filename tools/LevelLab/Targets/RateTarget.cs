namespace Ferngrove.LevelLab;

/// A win rate a profile should reach, in percent: from atLeast to atMost, both included.
public sealed record RateTarget(double atLeast, double atMost)
{
    public bool Holds(double percent) => percent >= atLeast && percent <= atMost;

    /// ">= 90 %", "40-80 %", "<= 30 %", "100 %"
    public override string ToString() =>
        atLeast == atMost ? $"{atLeast:0.#} %"
        : atMost >= 100 ? $">= {atLeast:0.#} %"
        : atLeast <= 0 ? $"<= {atMost:0.#} %"
        : $"{atLeast:0.#}-{atMost:0.#} %";
}
