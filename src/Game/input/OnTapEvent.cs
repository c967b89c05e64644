/*
 * The argument-free handler shape InputManager invokes for taps off the UI.
 */
namespace Ferngrove.Game.Rules;

public delegate void OnTapEvent();
