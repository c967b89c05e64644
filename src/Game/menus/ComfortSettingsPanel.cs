using Ferngrove.Engine.Platform;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Rules;

namespace Ferngrove.Game.Extras;

/// The settings screen's rows for how play feels: the drag that spans the spacing, reduced
/// motion, and the music. Each change is stored at once, like the screen's other settings.
public class ComfortSettingsPanel : Behaviour
{
    public Slider dragSld = null!;
    public Button motionBtn = null!;
    public Text motionLabel = null!;
    public Image motionFace = null!;
    public Color motionOnColor;
    public Color motionOffColor;
    public Button musicBtn = null!;
    public Text musicLabel = null!;
    public Image musicFace = null!;

    protected override void Awake()
    {
        var settings = Runtime.Settings;
        dragSld.MinValue = PlayerSettings.DragSensitivity.Minimum;
        dragSld.MaxValue = PlayerSettings.DragSensitivity.Maximum;
        dragSld.SetValueWithoutNotify(PlayerSettings.DragSensitivity.Read(settings));
        ShowMotion();
        ShowMusic();
        dragSld.OnValueChanged.AddListener(value => PlayerSettings.DragSensitivity.Write(settings, value));
        motionBtn.OnClick.AddListener(ToggleMotion);
        musicBtn.OnClick.AddListener(ToggleMusic);
    }

    void ToggleMusic() => Toggle(PlayerSettings.Music, ShowMusic);

    void ShowMusic() => Show(PlayerSettings.Music, musicLabel, musicFace);

    void ToggleMotion() => Toggle(PlayerSettings.ReducedMotion, ShowMotion);

    void ShowMotion() => Show(PlayerSettings.ReducedMotion, motionLabel, motionFace);

    void Toggle(IntSetting setting, Action show)
    {
        setting.Write(Runtime.Settings, !setting.IsOn(Runtime.Settings));
        show();
    }

    /// A switch's face: ON and the "on" colour while its setting is on.
    void Show(IntSetting setting, Text label, Image face)
    {
        bool on = setting.IsOn(Runtime.Settings);
        label.Content = on ? "ON" : "OFF";
        face.Color = on ? motionOnColor : motionOffColor;
    }
}
