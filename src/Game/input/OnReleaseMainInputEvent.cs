/*
 * Gives callbacks with no arguments and no result a common type.
 */
namespace Ferngrove.Game;

public delegate void OnReleaseMainInputEvent();
