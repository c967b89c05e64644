/*
 * Keeps no settings of its own: Awake fills the icon and slider from HapticManager and
 * GameManager, so both must exist by then. Later input writes straight back to them, and only the
 * haptics switch is also stored here through PlayerSettings.
 */
using Ferngrove.Engine.UI;
using Ferngrove.Game.Rules;

namespace Ferngrove.Game.Flow;

/// The settings screen: the sound level, the haptics switch and close.
public class SettingsMenu : MenuScript
{

    public Button quitBtn = null!;
    public Button hapticBtn = null!;
    public Image hapticIcon = null!;
    public Slider soundSld = null!;

    protected override void Awake()
    {
        SetHaptic();
        SetSound();
        // Attached last, so setting the slider's starting value above does not call Sound.
        SetListener();
    }

    void SetListener()
    {
        quitBtn.OnClick.AddListener(QuitSettingsMenu);
        hapticBtn.OnClick.AddListener(Haptic);
        soundSld.OnValueChanged.AddListener(_ => Sound());
    }

    void Sound() => GameManager.instance.SoundPower = soundSld.Value;

    void SetSound()
    {
        soundSld.MinValue = 0;
        soundSld.MaxValue = 1;
        soundSld.Value = GameManager.instance.SoundPower;
    }

    void Haptic()
    {
        var haptics = HapticManager.instance;
        haptics.hapticActived = !haptics.hapticActived;
        PlayerSettings.Haptic.Write(Runtime.Settings, haptics.hapticActived);
        SetHaptic();
    }

    /// <summary>
    /// Also requests a light pulse, in Awake and after each toggle; HapticManager drops it when
    /// haptics were just switched off.
    /// </summary>
    void SetHaptic()
    {
        var sprites = PrefAndConst.instance.hapticS;
        hapticIcon.Sprite = HapticManager.instance.hapticActived ? sprites[0] : sprites[1];
        HapticManager.instance.Haptic(HapticForce.Light);
    }

    void QuitSettingsMenu()
    {
        MenuManager.instance.mainMenu.ShowMenu();
        HideMenu();
    }
}
