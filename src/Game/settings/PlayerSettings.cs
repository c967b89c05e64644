using Ferngrove.Engine.Platform;

namespace Ferngrove.Game.Rules;

/// Every value the game keeps in the player's settings file, with its default and the range a
/// stored value must keep to. Menus, the host and replays all read and write through here, so a
/// hand-edited value out of range never reaches play.
public static class PlayerSettings
{
    /// The level the player has reached; play resumes there.
    public static readonly IntSetting Level = new("Level", 1, Minimum: 1);

    /// Coins banked over all levels.
    public static readonly IntSetting Bank = new("Bank", 0);

    /// How loud the game is, 0 silent to 1 full.
    public static readonly FloatSetting SoundPower = new("SoundPower", 1f, 0f, 1f);

    /// 1 plays the tunes of the title and of play, under the other sounds and at the sound level.
    public static readonly IntSetting Music = new("Music", 1);

    /// 1 lets the game vibrate a gamepad.
    public static readonly IntSetting Haptic = new("Haptic", 1);

    /// The share of the screen width that a drag must cross to span the whole spacing range.
    public static readonly FloatSetting DragSensitivity = new("DragSensitivity", 0.375f, 0.2f, 0.6f);

    /// 1 turns off view shake and punch.
    public static readonly IntSetting ReducedMotion = new("ReducedMotion", 0);

    /// 1 draws the 3D view at the window's full size however large it is.
    public static readonly IntSetting FullResolution = new("FullResolution", 0);

    /// The window's size and place when the game last closed; 0 or missing means not yet known.
    public static readonly IntSetting WindowWidth = new("WindowWidth", 0);
    public static readonly IntSetting WindowHeight = new("WindowHeight", 0);
    public static readonly IntSetting WindowX = new("WindowX", 0);
    public static readonly IntSetting WindowY = new("WindowY", 0);

    /// Pixels of sideways drag that sweep the spacing over its whole range on this screen.
    public static float DragSweepPixels(Runtime runtime) => DragSensitivity.Read(runtime.Settings) * runtime.Screen.Width;
}
