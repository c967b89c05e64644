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

    void ToggleMusic()
    {
        PlayerSettings.Music.Write(Runtime.Settings, !PlayerSettings.Music.IsOn(Runtime.Settings));
        ShowMusic();
    }

    void ShowMusic()
    {
        bool on = PlayerSettings.Music.IsOn(Runtime.Settings);
        musicLabel.Content = on ? "ON" : "OFF";
        musicFace.Color = on ? motionOnColor : motionOffColor;
    }

    void ToggleMotion()
    {
        PlayerSettings.ReducedMotion.Write(Runtime.Settings, !PlayerSettings.ReducedMotion.IsOn(Runtime.Settings));
        ShowMotion();
    }

    void ShowMotion()
    {
        bool reduced = PlayerSettings.ReducedMotion.IsOn(Runtime.Settings);
        motionLabel.Content = reduced ? "ON" : "OFF";
        motionFace.Color = reduced ? motionOnColor : motionOffColor;
    }
}
