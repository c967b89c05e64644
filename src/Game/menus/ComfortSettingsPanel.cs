using Ferngrove.Engine.UI;

namespace Ferngrove.Game;

/// The settings screen's rows for how play feels: the drag that spans the spacing, and reduced
/// motion. Each change is stored at once, like the screen's other settings.
public class ComfortSettingsPanel : Behaviour
{
    public Slider dragSld = null!;
    public Button motionBtn = null!;
    public Text motionLabel = null!;
    public Image motionFace = null!;
    public Color motionOnColor;
    public Color motionOffColor;

    protected override void Awake()
    {
        var settings = Runtime.Settings;
        dragSld.MinValue = ComfortSettings.MinDragSensitivity;
        dragSld.MaxValue = ComfortSettings.MaxDragSensitivity;
        dragSld.SetValueWithoutNotify(ComfortSettings.DragSensitivity(settings));
        ShowMotion();
        dragSld.OnValueChanged.AddListener(value => settings.SetFloat(ComfortSettings.DragSensitivityKey, value));
        motionBtn.OnClick.AddListener(ToggleMotion);
    }

    void ToggleMotion()
    {
        bool reduced = !ComfortSettings.ReducedMotion(Runtime.Settings);
        Runtime.Settings.SetInt(ComfortSettings.ReducedMotionKey, reduced ? 1 : 0);
        ShowMotion();
    }

    void ShowMotion()
    {
        bool reduced = ComfortSettings.ReducedMotion(Runtime.Settings);
        motionLabel.Content = reduced ? "ON" : "OFF";
        motionFace.Color = reduced ? motionOnColor : motionOffColor;
    }
}
