using System.Globalization;
using Ferngrove.Engine.Tools;

namespace Ferngrove.Game.Flow;

/// Animates a UI element without code: four designer lists of tween descriptions (show, hide,
/// idle, event), played when the element is enabled or on request and stopped by identifier.
public class MagicUIElement : Behaviour
{
    public enum Categorie
    {
        Show = 0,
        Hide = 1,
        Idle = 2,
        Event = 3,
    }

    /// Squared distance from which a move path counts as off the element's layout position.
    const float AnchorTolerance = 9.9999994e-11f;

    /// The element's number inside its tween identifiers; the component's instance identity.
    [HideInPanel] public int ID;
    /// When set, every edit re-anchors the move paths of all entries on the layout position.
    public bool AutomaticChangeTween;
    public bool DebugActivated;
    [NonSerialized] public bool isInit;

    [Header("Show")] public List<MagicDatas.TweenInfos> showTweens = new();
    [Header("Hide")] public List<MagicDatas.TweenInfos> hideTweens = new();
    [Header("Idle")] public List<MagicDatas.TweenInfos> idleTweens = new();
    [Header("Event")] public List<MagicDatas.TweenInfos> eventTweens = new();

    [Separator("Button to set values")]
    public Categorie CategorieTarget;
    public int targetTweenId;

    protected override void Awake() => ID = InstanceId;

    protected override void OnEnable()
    {
        if (!isInit) Initialisation();
        EnablePass(Categorie.Show, showTweens);
        EnablePass(Categorie.Hide, hideTweens);
        EnablePass(Categorie.Idle, idleTweens);
        EnablePass(Categorie.Event, eventTweens);
    }

    protected override void OnDestroy()
    {
        KillAllTweensInCat(Categorie.Show);
        KillAllTweensInCat(Categorie.Hide);
        KillAllTweensInCat(Categorie.Idle);
        KillAllTweensInCat(Categorie.Event);
    }

    /// Called by the developer inspector whenever a setting of this element is edited.
    public void OnValidate()
    {
        if (!AutomaticChangeTween) return;
        CheckTweenValues(showTweens, false);
        CheckTweenValues(hideTweens, true);
        CheckTweenValues(idleTweens, true);
        CheckTweenValues(eventTweens, true);
    }

    public void LaunchSpecificTween(Categorie cat, int id)
    {
        var list = TweensOf(cat);
        // A launch list may name an entry that is not there; it plays nothing.
        if (id < 0 || id >= list.Count) return;
        MagicDatas.LaunchMagicTween(list[id]);
    }

    /// Stops every tween of this entry's identifier, completing each first (except endless ones).
    public void KillSpecificTween(Categorie cat, int id) =>
        Scene?.Runtime.Tweens.Kill(TweenIdentifier(cat, id), complete: true);

    public void ShowAll() => Restart(Categorie.Show, showTweens);
    public void HideAll() => Restart(Categorie.Hide, hideTweens);
    public void IdleAll() => Restart(Categorie.Idle, idleTweens);
    public void EventAll() => Restart(Categorie.Event, eventTweens);

    /// Copies the current look of the targets of entry <see cref="targetTweenId"/> of
    /// <see cref="CategorieTarget"/> into its start values (true) or its end values (false).
    public void SetTweenData(bool start)
    {
        if (CategorieTarget is < Categorie.Show or > Categorie.Event) return;
        var list = TweensOf(CategorieTarget);
        if (start) TweenSetDataStart(list);
        else TweenSetDataEnd(list);
    }

    [DesignCommand("Set start values")]
    public void SetStartValues() => SetTweenData(true);

    [DesignCommand("Set end values")]
    public void SetEndValues() => SetTweenData(false);

    void Initialisation()
    {
        Initialise(Categorie.Show, showTweens);
        Initialise(Categorie.Hide, hideTweens);
        Initialise(Categorie.Idle, idleTweens);
        Initialise(Categorie.Event, eventTweens);
        isInit = true;
    }

    void Initialise(Categorie cat, List<MagicDatas.TweenInfos> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            entry.Manager = this;
            entry.ID = TweenIdentifier(cat, i);
            list[i] = entry;
        }
    }

    // One entry at a time: entry 0 is launched before entry 1 is stopped.
    void EnablePass(Categorie cat, List<MagicDatas.TweenInfos> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].killItselfAtStart) KillSpecificTween(cat, i);
            if (list[i].LaunchAtStart) LaunchSpecificTween(cat, i);
        }
    }

    void Restart(Categorie cat, List<MagicDatas.TweenInfos> list)
    {
        KillAllTweensInCat(cat);
        for (int i = 0; i < list.Count; i++) MagicDatas.LaunchMagicTween(list[i]);
    }

    void KillAllTweensInCat(Categorie cat)
    {
        var list = TweensOf(cat);
        for (int i = 0; i < list.Count; i++) KillSpecificTween(cat, i);
    }

    /// Moves each entry's move path, length and direction kept, so that its start (start true) or
    /// its end (start false) lies on its rectangle's anchored position.
    void CheckTweenValues(List<MagicDatas.TweenInfos> TweenList, bool start)
    {
        for (int i = 0; i < TweenList.Count; i++)
        {
            var entry = TweenList[i];
            if (entry.TargetRectTransform is not { } rect) continue;
            var layout = new Vector3(rect.AnchoredPosition, 0f);
            var compared = start ? entry.moveStart : entry.moveEnd;
            if (Vector3.DistanceSquared(compared, layout) < AnchorTolerance) continue;
            if (!start) Scene?.Runtime.Log.Info("!");
            var offset = layout - compared;
            entry.moveStart += offset;
            entry.moveEnd += offset;
            TweenList[i] = entry;
        }
    }

    void TweenSetDataStart(List<MagicDatas.TweenInfos> TweenList)
    {
        if (!TryCaptureLook(TweenList, out var entry, out var look)) return;
        entry.moveStart = look.Position;
        entry.rotationStart = look.Rotation;
        entry.scaleStart = look.Scale;
        entry.FadeStart = look.Alpha ?? entry.FadeStart;
        TweenList[targetTweenId] = entry;
    }

    void TweenSetDataEnd(List<MagicDatas.TweenInfos> TweenList)
    {
        if (!TryCaptureLook(TweenList, out var entry, out var look)) return;
        entry.moveEnd = look.Position;
        entry.rotationEnd = look.Rotation;
        entry.scaleEnd = look.Scale;
        entry.FadeEnd = look.Alpha ?? entry.FadeEnd;
        TweenList[targetTweenId] = entry;
    }

    bool TryCaptureLook(List<MagicDatas.TweenInfos> list, out MagicDatas.TweenInfos entry, out CapturedLook look)
    {
        entry = default;
        look = default;
        if (targetTweenId < 0 || targetTweenId >= list.Count) return false;
        entry = list[targetTweenId];
        if (entry.TargetRectTransform is not { } rect) return false;
        // The last colour target present wins: image, then text, then text-mesh label.
        float? alpha = null;
        if (entry.targetImage is { } image) alpha = image.Alpha;
        if (entry.TargetText is { } text) alpha = text.Alpha;
        if (entry.TargetTextMesh is { } label) alpha = label.Alpha;
        look = new CapturedLook(new Vector3(rect.AnchoredPosition, 0f), rect.EulerAngles, rect.LocalScale, alpha);
        return true;
    }

    List<MagicDatas.TweenInfos> TweensOf(Categorie cat) => cat switch
    {
        Categorie.Hide => hideTweens,
        Categorie.Idle => idleTweens,
        Categorie.Event => eventTweens,
        _ => showTweens,
    };

    /// "Hide_731_2": the category's name, the element's number and the entry's index.
    string TweenIdentifier(Categorie cat, int index) =>
        string.Create(CultureInfo.InvariantCulture, $"{cat}_{ID}_{index}");

    readonly record struct CapturedLook(Vector3 Position, Vector3 Rotation, Vector3 Scale, float? Alpha);
}
