namespace Ferngrove.Game.Flow;

/// Owns the description as it was at launch, so that the completion step of a running tween is
/// untouched by later edits. The tween's callback keeps it alive as long as the tween.
sealed class MagicTweenCompletion(MagicDatas.TweenInfos launched)
{
    readonly MagicDatas.TweenInfos launched = launched;

    public void Run() => MagicDatas.CheckEndTween(launched);
}
