/*
 * Types a callback that receives no tap data and returns nothing.
 */
namespace Ferngrove.Game;

public delegate void OnTapEvent();
