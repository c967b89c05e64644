namespace Ferngrove.Engine.Tweening;

/// Anything with an opacity a fade tween can drive: UI images and texts, world labels.
public interface IFadeable
{
    /// Opacity from 0 (invisible) to 1 (opaque).
    float Alpha { get; set; }
}
