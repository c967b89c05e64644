namespace Ferngrove.Game.Scenes;

/// The values a designer may give a number of a content file, both ends included. On a vector it
/// holds for each component. The loader refuses anything outside it, and the content files'
/// schemas carry the same limits.
[AttributeUsage(AttributeTargets.Parameter)]
public sealed class RangeAttribute(double minimum, double maximum) : Attribute
{
    public double Minimum { get; } = minimum;
    public double Maximum { get; } = maximum;
}
