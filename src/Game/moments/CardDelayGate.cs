using Ferngrove.Engine.UI;

namespace Ferngrove.Game.Feedback;

/// Keeps an end screen's controls from taking a press while its card is still out of sight: the
/// keyboard and gamepad focus lands on continue at once, and a press then would skip the card
/// unseen. The controls wake when the card's delay (real time) has passed.
public class CardDelayGate : Behaviour
{
    public Selectable[] controls = [];
    public float delay;

    float shownFor;

    protected override void OnEnable()
    {
        shownFor = 0f;
        SetInteractable(delay <= 0f);
    }

    protected override void Update()
    {
        if (shownFor >= delay) return;
        shownFor += Time.UnscaledDeltaTime;
        if (shownFor >= delay) SetInteractable(true);
    }

    protected override void OnDisable() => SetInteractable(true);

    void SetInteractable(bool on)
    {
        foreach (var control in controls) control.Interactable = on;
    }
}
