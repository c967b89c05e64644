using System.Collections;
using Ferngrove.Engine.Tweening;
using Ferngrove.Engine.UI;

namespace Ferngrove.Game.Flow;

/// Blinks a label and, after a pause, loads the game scene by index.
public class LoadingScreenManager : Behaviour
{
    public int sceneIndex;
    public float waitTime;
    public Text loadingText = null!;

    protected override void Awake()
    {
        StartRoutine(LoadingScene(sceneIndex));
        loadingText.TweenFade(0f, 1f).SetLoops(-1, LoopType.Yoyo);
    }

    IEnumerator LoadingScene(int index)
    {
        yield return new WaitForSeconds(waitTime);
        var operation = Runtime.Scenes.LoadSceneAsync(index);
        while (!operation.IsDone) yield return null;
    }
}
